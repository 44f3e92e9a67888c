using GhostPuzzle.Engine.Objects;

namespace KRB.Ads;

/// <summary>What a provider asks of the advertisement logic: the component that hosts providers and timed work.</summary>
public interface IIngameAdsProviderContext
{
    Component Behaviour { get; }
}
