/*
 * Holds one test that passes whenever the test project builds and runs.
 */
namespace GhostPuzzle.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Placeholder() => Assert.True(true);
}
