using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>The lobby's top bar: the player's level and the energy, coins and jewels held, refreshed when they change.</summary>
public sealed class PossessionBar : Component
{
    private static readonly PossessionType[] s_shown = [PossessionType.Energy, PossessionType.Coin, PossessionType.Jewel];

    private readonly Dictionary<PossessionType, UIText> _counts = [];
    private UIText? _level;
    private Flow.NetClientLogic? _net;

    public static PossessionBar Build(ResourceStore store, SceneObject view)
    {
        var bar = UIBuild.Rect(view, "PossessionBar", new Vector2(0.5f, 1f), new Vector2(700f, 96f), new Vector2(0f, -62f));
        UIBuild.Image(bar.Owner, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        var component = bar.Owner.AddComponent<PossessionBar>();
        var level = UIBuild.Rect(bar.Owner, "Level", new Vector2(0f, 0.5f), new Vector2(120f, 72f), new Vector2(72f, 0f));
        UIBuild.Image(level.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White, sliced: true);
        component._level = UIBuild.Text(UIBuild.Fill(level.Owner, "Text", new Vector4(4f, 4f, 4f, 8f)).Owner, 30f, UIAlignment.MiddleCenter, TextMaterialType.None);
        for (var i = 0; i < s_shown.Length; i++)
        {
            var type = s_shown[i];
            var slot = UIBuild.Rect(bar.Owner, "Slot_" + type, new Vector2(0f, 0.5f), new Vector2(168f, 64f), new Vector2(230f + (172f * i), 0f));
            UIBuild.Image(slot.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
            var icon = UIBuild.Rect(slot.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(26f, 0f));
            UIBuild.Image(icon.Owner, store.Load<Sprite>("02.Sprite/IconPossession/Icon_" + type), Rgba.White).PreserveAspect = true;
            var count = UIBuild.Fill(slot.Owner, "Count", new Vector4(58f, 6f, 12f, 10f));
            component._counts[type] = UIBuild.Text(count.Owner, 30f, UIAlignment.MiddleRight, TextMaterialType.Reverse);
        }
        return component;
    }

    /// <summary>The number shown for a possession (tests read the bar as a player would).</summary>
    public string CountText(PossessionType type) => _counts.TryGetValue(type, out var text) ? text.Text ?? string.Empty : string.Empty;

    public string LevelText => _level?.Text ?? string.Empty;

    public void Refresh()
    {
        var net = AppContext.NetLogic;
        foreach (var (type, text) in _counts)
        {
            text.Text = (net?.GetUserPossessionOf(type) ?? 0).ToString("N0", CultureInfo.InvariantCulture);
        }
        if (_level is { } level)
        {
            level.Text = Translations.Instance.Format("lobby/level", net?.GetUserIngameLevel() ?? 1);
        }
    }

    protected override void OnStart()
    {
        _net = AppContext.NetLogic;
        if (_net is { } net)
        {
            net.OnUpdatePossessions += Refresh;
            net.OnUpdateExp += Refresh;
        }
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_net is { } net)
        {
            net.OnUpdatePossessions -= Refresh;
            net.OnUpdateExp -= Refresh;
        }
        _net = null;
    }
}
