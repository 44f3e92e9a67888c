using System.Text.RegularExpressions;

namespace GhostPuzzle.Content.Art;

/// <summary>One family of paths: its readable pattern, sample paths, and the planner that turns a match into a job (null when the numbers are out of range).</summary>
internal sealed record ArtRoute(string Pattern, string[] Examples, Regex Regex, Func<Match, ArtJob?> Plan)
{
    public static ArtRoute Of(string pattern, string regex, string[] examples, Func<Match, ArtJob?> plan) =>
        new(pattern, examples, new Regex("^" + regex + "$", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase), plan);
}
