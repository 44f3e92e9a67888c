/*
 * Holds one test that passes whenever the test project builds and runs.
 */
namespace GhostPuzzle.Desktop.Tests;

public class SmokeTests
{
    [Fact]
    public void Placeholder() => Assert.True(true);
}
