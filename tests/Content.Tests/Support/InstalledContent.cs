using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Content.Tests.Support;

/// <summary>
/// The game's content installed on a fresh headless host whose content and data folders are its own, so no file
/// anywhere else can answer for a generated path; the folders are deleted on dispose.
/// </summary>
internal sealed class InstalledContent : IDisposable
{
    private readonly TempFolder _folder = new();

    public InstalledContent(GameContent? content = null)
    {
        Runner = new HeadlessHost();
        Runtime = EngineRuntime.Create(Runner.Host, new EngineServicesOptions
        {
            ContentRoot = _folder.Combine("content"),
            DataDirectory = _folder.Combine("data"),
        });
        Content = content ?? new GameContent();
        Content.Install(Runner.Host, Resources);
    }

    public HeadlessHost Runner { get; }

    public EngineRuntime Runtime { get; }

    public ResourceStore Resources => Runtime.Services.Resources;

    public GameContent Content { get; }

    public void Dispose() => _folder.Dispose();
}
