using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Runtime;

namespace Korv;

/// <summary>The built-in resources by path, through the installed host's resource store; none without one.</summary>
public static class BuiltInResources
{
    public static ResourceStore? Store => EngineBridge.Host?.Runtime?.Services.Resources;

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>, or none.</summary>
    public static T? Load<T>(string path) where T : class => string.IsNullOrEmpty(path) ? null : Store?.Load<T>(path);
}
