/*
 * Shows the player's level and the progress inside it as a badge, an "exp / needed" text and a
 * horizontal gauge. Build assembles the parts while the root is inactive and then activates it.
 * OnCreated attaches OnUpdateLevelInfo to the net logic's experience event, OnStart calls it for
 * the first display, and OnDestroyed detaches it. The method takes the player's total experience,
 * finds the configuration row for it and turns the total into an amount relative to that level's
 * start.
 */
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

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>The player's level and the experience gained within it, as a number pair and a gauge.</summary>
public sealed class IngameLevelUI : Component
{
    /// <summary>
    /// The net logic OnCreated subscribed to; OnDestroyed detaches from this object instead of
    /// asking the context again.
    /// </summary>
    private Flow.NetClientLogic? _net;

    public UIText? LevelText { get; set; }

    public UIText? ExpText { get; set; }

    public UIImage? GaugeImage { get; set; }

    /// <summary>The level badge with its gauge beneath: the lobby top bar's left end.</summary>
    public static IngameLevelUI Build(ResourceStore store, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Rect(parent, "IngameLevel", anchor, new Vector2(150f, 84f), position);
        // filled while inactive, so its hooks first run with every part in place
        root.Owner.SetActive(false);
        var ui = root.Owner.AddComponent<IngameLevelUI>();
        var badge = UIBuild.Rect(root.Owner, "Badge", new Vector2(0.5f, 1f), new Vector2(124f, 56f), new Vector2(0f, -28f));
        UIBuild.Image(badge.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White, sliced: true);
        var lv = UIBuild.Rect(badge.Owner, "Lv", new Vector2(0f, 0.5f), new Vector2(48f, 44f), new Vector2(30f, 2f));
        UIBuild.Text(lv.Owner, 24f, UIAlignment.MiddleRight, TextMaterialType.None).Text = "Lv.";
        ui.LevelText = UIBuild.Text(UIBuild.Rect(badge.Owner, "Level", new Vector2(1f, 0.5f), new Vector2(66f, 48f), new Vector2(-38f, 2f)).Owner, 32f, UIAlignment.MiddleLeft, TextMaterialType.None);
        var gauge = UIBuild.Rect(root.Owner, "Gauge", new Vector2(0.5f, 0f), new Vector2(140f, 26f), new Vector2(0f, 13f));
        UIBuild.Image(gauge.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true);
        var fill = UIBuild.Fill(gauge.Owner, "Fill", new Vector4(3f, 3f, 3f, 3f));
        ui.GaugeImage = UIBuild.Image(fill.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Skill"), Rgba.White);
        // FillAmount drives the gauge only with the filled type; horizontal makes it grow
        // sideways.
        ui.GaugeImage.Type = UIImageType.Filled;
        ui.GaugeImage.FillMethod = UIFillMethod.Horizontal;
        ui.ExpText = UIBuild.Text(UIBuild.Fill(gauge.Owner, "Exp", new Vector4(0f, 1f, 0f, 2f)).Owner, 18f, UIAlignment.MiddleCenter, TextMaterialType.None);
        ui.ExpText.OutlineColour = new Rgba(0.1f, 0.08f, 0.25f, 1f);
        ui.ExpText.OutlineWidth = 2f;
        root.Owner.SetActive(true);
        return ui;
    }

    public void OnUpdateLevelInfo()
    {
        // Experience events can arrive while the widget is hidden or disabled, so the display is
        // left untouched then, as it is without net logic.
        if (IsDestroyed || !Owner.ActiveInHierarchy || !Enabled || AppContext.NetLogic is not { } net)
        {
            return;
        }
        var exp = net.GetUserIngameLevelExp();
        // The row is chosen by total experience, not by a stored level; without a matching row the
        // last shown values stay.
        if (GameDataConfigReader.Instance?.IngameLevelConfigs?.GetConfigByExp(exp) is not { } row)
        {
            return;
        }
        // The level's range runs from the previous level's total to this row's total, and a
        // previous total of zero or less counts as 0. With PreLevelExp 100, Exp 250 and a total of
        // 160, the text reads "60 / 150" and the gauge stands at 0.4.
        var start = row.PreLevelExp > 0 ? row.PreLevelExp : 0;
        var top = row.Exp;
        if (LevelText is not null)
        {
            LevelText.Text = row.Level.ToString(CultureInfo.InvariantCulture);
        }
        if (ExpText is not null)
        {
            ExpText.Text = string.Format(CultureInfo.CurrentCulture, "{0} / {1}", exp - start, top - start);
        }
        if (GaugeImage is not null)
        {
            // An empty or inverted range shows a full gauge, which also avoids dividing by zero;
            // the cast to float keeps the division from being cut to a whole number.
            GaugeImage.FillAmount = top > start ? (float)(exp - start) / (top - start) : 1f;
        }
    }

    protected override void OnCreated()
    {
        if (AppContext.NetLogic is { } net)
        {
            _net = net;
            net.OnUpdateExp += OnUpdateLevelInfo;
        }
    }

    /// <summary>
    /// The event reports only changes, so the values already held have to be read once here.
    /// </summary>
    protected override void OnStart() => OnUpdateLevelInfo();

    protected override void OnDestroyed()
    {
        if (_net is { } net)
        {
            net.OnUpdateExp -= OnUpdateLevelInfo;
        }
        _net = null;
    }
}
