/*
 * Points the override variable at a temp folder and checks that the default data folder and a
 * preference store made without a folder both follow it. The variable belongs to the whole
 * process, so the test sits in a collection that does not run in parallel with others.
 */
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Storage;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}

[Collection(ProcessEnvironmentCollection.Name)]
public sealed class DefaultDataFolderTests
{
    [Fact]
    public void OverrideVariable_MovesTheDefaultFolder_AndThePreferencesWithIt()
    {
        using var dir = new TempFolder();
        var previous = Environment.GetEnvironmentVariable(AppDataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(AppDataFolder.OverrideVariable, dir.Path);
        try
        {
            Assert.Equal(Path.GetFullPath(dir.Path), new AppDataFolder().Root);
            var store = new PreferenceStore(new RecordingLog());
            Assert.Equal(Path.Combine(dir.Path, PreferenceStore.FileName), store.FilePath);
        }
        finally
        {
            // Runs even when an assertion fails; a null previous value removes the variable again.
            Environment.SetEnvironmentVariable(AppDataFolder.OverrideVariable, previous);
        }
    }
}
