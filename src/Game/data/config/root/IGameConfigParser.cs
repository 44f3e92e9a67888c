namespace Datastructure;

/// <summary>A section with its own post-load step and translation refresh.</summary>
public interface IGameConfigParser
{
    void OnAfterDeserialize(GameConfigs configs);

    void OnUpdateTranslations(IConfigTextTable translations);
}
