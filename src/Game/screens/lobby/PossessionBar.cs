using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>
/// The lobby's top bar, made of the shared widgets: the player's level gauge, the energy box with its countdown
/// (shown on the fight menu) or the star box (every other page) in one slot, and the coins and jewels.
/// </summary>
public sealed class PossessionBar : Component
{
    private readonly Dictionary<PossessionType, PossessionBoxUI> _boxes = [];

    public IngameLevelUI? Level { get; private set; }

    public PossessionBoxUI? EnergyBox => _boxes.GetValueOrDefault(PossessionType.Energy);

    public PossessionBoxUI? StarBox => _boxes.GetValueOrDefault(PossessionType.Star);

    public ChargeTimerBoxUI? ChargeTimer { get; private set; }

    public static PossessionBar Build(ResourceStore store, SceneObject view)
    {
        ArgumentNullException.ThrowIfNull(store);
        var bar = UIBuild.Rect(view, "PossessionBar", new Vector2(0.5f, 1f), new Vector2(704f, 100f), new Vector2(0f, -62f));
        UIBuild.Image(bar.Owner, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        var component = bar.Owner.AddComponent<PossessionBar>();
        component.Level = IngameLevelUI.Build(store, bar.Owner, new Vector2(0f, 0.5f), new Vector2(86f, 0f));
        var size = new Vector2(164f, 64f);
        var energy = PossessionBoxUI.Build(store, bar.Owner, PossessionType.Energy, new Vector2(0f, 0.5f), size, new Vector2(254f, 0f), shop: true);
        component.ChargeTimer = ChargeTimerBoxUI.Build(store, energy.Owner, new Vector2(0.5f, 0f), new Vector2(0f, -34f));
        component._boxes[PossessionType.Energy] = energy;
        component._boxes[PossessionType.Star] = PossessionBoxUI.Build(store, bar.Owner, PossessionType.Star, new Vector2(0f, 0.5f), size, new Vector2(254f, 0f));
        component._boxes[PossessionType.Coin] = PossessionBoxUI.Build(store, bar.Owner, PossessionType.Coin, new Vector2(0f, 0.5f), size, new Vector2(428f, 0f));
        component._boxes[PossessionType.Jewel] = PossessionBoxUI.Build(store, bar.Owner, PossessionType.Jewel, new Vector2(0f, 0.5f), size, new Vector2(602f, 0f));
        energy.Owner.SetActive(false);
        return component;
    }

    /// <summary>The text shown for a possession (tests read the bar as a player would).</summary>
    public string CountText(PossessionType type) => _boxes.TryGetValue(type, out var box) ? box.TextString : string.Empty;

    public string LevelText => Level?.LevelText?.Text ?? string.Empty;

    public void Refresh()
    {
        foreach (var box in _boxes.Values)
        {
            box.OnUpdateValue();
        }
        Level?.OnUpdateLevelInfo();
    }
}
