namespace Korv;

/// <summary>The battle's time scales; separate from <see cref="GameTime"/> and from the engine's own scale.</summary>
public sealed class GameClock : ScaledClock<GameClock>
{
    public GameClock CheckInit() => this;
}
