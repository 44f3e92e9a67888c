namespace Datastructure;

/// <summary>The root as the loader fills it.</summary>
public interface IGameConfigFromLoader
{
    bool IsLoading { get; set; }

    string? LoadingError { get; set; }

    string? ConfigsHash { get; set; }

    bool IsOverrideFile { get; set; }

    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
