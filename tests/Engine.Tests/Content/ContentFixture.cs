/*
 * Gives each test a fresh temporary folder, a headless host and a ResourceStore registered with
 * it. Derived tests write files with Content, into the same folder the store reads, and load them
 * through Store; Dispose releases the folder afterwards.
 */
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Content;

/// <summary>A temporary content folder and a store over it, stepped by a headless host.</summary>
public abstract class ContentFixture : IDisposable
{
    protected ContentFixture()
    {
        Root = new TempFolder();
        Headless = new HeadlessHost(new EngineHost(log: Log));
        Store = new ResourceStore(Log, Headless.Host.Clock, Root.Combine("content"));
        Headless.Host.AddSystem(Store);
    }

    protected TempFolder Root { get; }

    /// <summary>
    /// Set by an initializer, which runs before the constructor body that passes it on.
    /// </summary>
    protected RecordingLog Log { get; } = new();

    protected HeadlessHost Headless { get; }

    protected ResourceStore Store { get; }

    protected string Content(string relative, string text) => Root.Write(Path.Combine("content", relative), text);

    protected string Content(string relative, byte[] bytes) => Root.Write(Path.Combine("content", relative), bytes);

    public void Dispose()
    {
        Root.Dispose();
        GC.SuppressFinalize(this);
    }
}
