using System.Security.Cryptography;
using System.Text;
using GhostPuzzle.ContentGen;

// Writes the shipped content under the folder given with --out (default "content"); with --stamp FILE also writes the
// document's digest into the build stamp's ConfigHash constant. Exit codes: 0 written, 1 the content failed its own
// checks, 2 a mistake on the command line.
var outDir = "content";
string? stamp = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--stamp" when i + 1 < args.Length:
            stamp = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: ContentGen [--out DIR] [--stamp CurrentBundleVersion.cs]");
            return 2;
    }
}

var set = ContentBuilder.BuildSet();
var files = ContentBuilder.Write(set);
var problems = ContentLoad.Check(files[0].Text, set.Texts);
if (problems.Count > 0)
{
    foreach (var p in problems)
    {
        Console.Error.WriteLine(p);
    }
    return 1;
}
foreach (var (path, text) in files)
{
    var full = Path.Combine(outDir, path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllText(full, text, new UTF8Encoding(false));
    Console.WriteLine($"{full}: {Encoding.UTF8.GetByteCount(text):N0} bytes");
}
Console.Write(GhostPuzzle.ContentGen.Balance.BalanceReport.Format(GhostPuzzle.ContentGen.Balance.BalanceReport.Chapters(set)));
var digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(files[0].Text)));
Console.WriteLine("ConfigHash " + digest);
if (stamp != null)
{
    ContentLoad.Stamp(stamp, digest);
    Console.WriteLine("stamped " + stamp);
}
return 0;
