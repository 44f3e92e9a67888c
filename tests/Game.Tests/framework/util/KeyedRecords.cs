/*
 * Supplies test records compared by reference; Rec's _key reads the settable Key, so a test can
 * rename a record already filed.
 */
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Framework.Util;

internal sealed class Rec(int key, string name) : IKeyHint
{
    public int Key { get; set; } = key;

    public string Name { get; } = name;

    public int _key => Key;

    public override string ToString() => Name;
}

internal sealed class SRec(string key) : IKeyHintT<string>
{
    public string _key { get; } = key;

    public override string ToString() => _key;
}
