/*
 * Assembles the lab's ghost view in code and hands its parts to the components that run it. Build
 * makes the root with LabGhostViewUILogic, then the stage with its two ghosts and the list button,
 * and calls FreeSummon for the panel below. FreeSummon fills the properties of
 * GhostFreeSummonViewUI and GhostFreeSummonViewInfoUI as it creates each widget. Parts that depend
 * on the summon state start hidden and are switched on by the view's first state check.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// Builds the lab's ghost view (<see cref="LabGhostViewUILogic.TemplatePath"/>): the ghost on its stage, the ghost
/// list button and the free-summon panel with its start, exchange and collect buttons, time gauge and counts.
/// </summary>
public static class LabGhostViewTemplate
{
    /// <summary>
    /// Throws when the store is null; otherwise returns the finished root, which the caller owns
    /// and places.
    /// </summary>
    public static SceneObject Build(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root("LabGhostView");
        var lab = root.AddComponent<LabGhostViewUILogic>();

        // Anchored to the top centre, so negative y runs downwards: a height of 360 centred at
        // -200 covers 20 to 380 below the top edge. The panel in FreeSummon, 380 high and centred
        // at -590, begins at 400.
        var stage = GhostScreenKit.Inner(store, root, "Stage", new Vector2(0.5f, 1f), new Vector2(520f, 360f), new Vector2(0f, -200f)).Owner;
        var halo = UIBuild.Rect(stage, "Halo", new Vector2(0.5f), new Vector2(320f, 320f), new Vector2(0f, 10f)).Owner;
        UIBuild.Image(halo, GhostScreenKit.Halo(), new Rgba(0.7f, 0.9f, 1f, 0.8f)).RaycastTarget = false;
        var equip = UIBuild.Fill(stage, "EquipmentGhostView").Owner;
        lab.EquipmentGhost = GhostScreenKit.Figure(equip, "Ghost", new Vector2(0.5f), new Vector2(240f, 230f), new Vector2(0f, 10f));
        lab.EquipmentGhostView = equip;
        var summon = UIBuild.Fill(stage, "SummonGhostView").Owner;
        lab.SummonGhost = GhostScreenKit.Figure(summon, "Ghost", new Vector2(0.5f), new Vector2(240f, 230f), new Vector2(0f, 10f));
        // Both ghosts have the same size and place on the stage, so one has to start hidden or
        // they would be drawn over each other.
        summon.SetActive(false);
        lab.SummonGhostView = summon;

        // The centre lies 58 in from the stage's top right corner and the button is 92 wide, which
        // leaves a margin of 58 - 46 = 12.
        lab.GhostListButton = GhostScreenKit.IconButton(store, stage, "Btn_GhostList", "Blue", new Vector2(1f, 1f), 92f, new Vector2(-58f, -58f), store.Load<Sprite>("02.Sprite/IconGhost/GhostGroup013"));
        var caption = GhostScreenKit.Text(lab.GhostListButton.Owner, "Caption", new Vector2(0.5f, 0f), new Vector2(120f, 30f), new Vector2(0f, -12f), 22f, UIAlignment.MiddleCenter, TextMaterialType.None, "freesummon/btn/ghostlist");
        ButtonLabelStyle.ApplyOutline(caption, "Blue");

        lab.FreeSummonViewUI = FreeSummon(store, root);
        return root;
    }

    private static GhostFreeSummonViewUI FreeSummon(ResourceStore store, SceneObject root)
    {
        var panel = GhostScreenKit.Panel(store, root, "FreeSummonView", new Vector2(0.5f, 1f), new Vector2(640f, 380f), new Vector2(0f, -590f)).Owner;
        // The view binds its buttons in OnCreated and skips those that are null, so every property
        // has to be assigned before the component is created.
        var view = panel.AddComponent<GhostFreeSummonViewUI>();
        GhostScreenKit.Text(panel, "Title", new Vector2(0.5f, 1f), new Vector2(420f, 48f), new Vector2(0f, -50f), 36f, UIAlignment.MiddleCenter, TextMaterialType.Material, "freesummon/title");
        GhostScreenKit.Text(panel, "Desc", new Vector2(0.5f, 1f), new Vector2(540f, 34f), new Vector2(0f, -90f), 24f, UIAlignment.MiddleCenter, TextMaterialType.Material, "freesummon/desc");

        var progress = UIBuild.Rect(panel, "SummonProgressView", new Vector2(0.5f, 1f), new Vector2(560f, 80f), new Vector2(0f, -150f)).Owner;
        view.SummonGhostGrade = GhostScreenKit.Image(store, progress, "Grade", null, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(36f, 0f));
        // the gauge gives up some width so the time beside it keeps a margin from the panel's rim in every language
        var gauge = UIBuild.Rect(progress, "Gauge", new Vector2(0f, 0.5f), new Vector2(290f, 40f), new Vector2(226f, 8f)).Owner;
        UIBuild.Image(gauge, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true).RaycastTarget = false;
        var fill = UIBuild.Image(UIBuild.Fill(gauge, "Fill", new Vector4(6f)).Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Skill"), Rgba.White);
        // FillAmount, which the view sets each second, shows only on a filled image; at 0.25 the
        // left quarter of the bar is drawn.
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        fill.RaycastTarget = false;
        view.SummonTimeGuage = fill;
        view.SummonGuageText = Outlined(GhostScreenKit.Text(gauge, "Percent", new Vector2(0.5f), new Vector2(200f, 34f), new Vector2(0f, 1f), 24f, UIAlignment.MiddleCenter, TextMaterialType.None));
        // In the row of 560 the gauge covers 81 to 371 and this text 380 to 540, so widening
        // either one soon makes them touch. It gets no text key because the view writes the
        // remaining time into it.
        view.SummonTimeText = GhostScreenKit.Text(progress, "Time", new Vector2(1f, 0.5f), new Vector2(160f, 40f), new Vector2(-100f, 8f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        TextFit.Attach(view.SummonTimeText, 16f);
        progress.SetActive(false);
        view.SummonProgressView = progress;

        // The start buttons, the exchange area and the collect button share this spot, 100 above
        // the panel's lower edge. The view's state table keeps their buttons from showing
        // together.
        var buttons = UIBuild.Rect(panel, "Buttons", new Vector2(0.5f, 0f), new Vector2(600f, 130f), new Vector2(0f, 100f)).Owner;
        // Grows by 6 percent up to 0.15 and is back at full size at 0.35; ending on the starting
        // scale means that replays leave no change in size.
        var pulse = new AnimationClipData("Guide")
            .Scale(string.Empty, 0f, Vector3.One).Scale(string.Empty, 0.15f, new Vector3(1.06f, 1.06f, 1f)).Scale(string.Empty, 0.35f, Vector3.One);
        view.SummonGuideAnimation = GhostScreenKit.Animator(buttons, pulse);

        // start: the glowing plate under the button is its twin, shown and hidden with it
        var plate = UIBuild.Rect(buttons, "Btn_StartGlow", new Vector2(0.5f), new Vector2(360f, 130f), Vector2.Zero).Owner;
        UIBuild.Image(plate, GhostScreenKit.Glow(), Rgba.White, sliced: true).RaycastTarget = false;
        // Carries a ButtonControl only so that the view can show and hide it like its twin; it
        // gets no action, and its image lets touches through.
        view.SummonStartButton = plate.AddComponent<ButtonControl>();
        view.SummonStartButton2 = GhostScreenKit.Button(store, buttons, "Btn_Start", "Green", new Vector2(0.5f), new Vector2(320f, 96f), Vector2.Zero, "freesummon/btn/start", 36f);

        // exchange: the advertisement badge is the twin of the button it sits on
        var change = UIBuild.Rect(panel, "SummonChangeView", new Vector2(0.5f, 0f), new Vector2(600f, 130f), new Vector2(0f, 100f)).Owner;
        var changeButton = UIBuild.Rect(change, "Btn_Change", new Vector2(0.5f), new Vector2(330f, 104f), new Vector2(-40f, 0f)).Owner;
        // RaycastTarget is left as it is, unlike on the decorations, because this image is the
        // surface that takes the touch.
        UIBuild.Image(changeButton, store.Load<Sprite>("02.Sprite/UI/Button_Blue"), Rgba.White, sliced: true);
        changeButton.AddComponent<UIButton>();
        view.SummonChangeButton2 = changeButton.AddComponent<ButtonControl>();
        var changeText = GhostScreenKit.Text(changeButton, "Label", new Vector2(0.5f), new Vector2(250f, 84f), new Vector2(20f, 2f), 26f, UIAlignment.MiddleCenter, TextMaterialType.None);
        // The view writes two lines here, the caption and below it the exchanges left.
        changeText.Wrap = true;
        ButtonLabelStyle.ApplyOutline(changeText, "Blue");
        view.AdSummonCountText = changeText;
        // a longer word than "AD" stretches the disc into a pill, short of the button's own label
        var badge = AdBadge.Build(store, changeButton, "AdBadge", new Vector2(0f, 0.5f), new Vector2(38f, 0f), 60f, 22f, 96f).Owner;
        // The badge is a child of the exchange button and its image takes no touch, so a tap on it
        // is meant for the button beneath.
        view.SummonChangeButton = badge.AddComponent<ButtonControl>();
        view.SummonCountText = GhostScreenKit.Text(change, "Guide", new Vector2(1f, 0.5f), new Vector2(150f, 60f), new Vector2(-70f, 0f), 22f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        view.SummonCountText.Wrap = true;
        view.ChangeEff = GhostScreenKit.Sparkle(store, change, "ChangeEff", new Vector2(0.5f), new Vector2(-40f, 0f), 30, new Rgba(0.6f, 0.85f, 1f));
        // Hidden only after its children are built; the view shows it together with the progress
        // area.
        change.SetActive(false);
        view.SummonChangeView = change;

        view.SummonRewardButton = GhostScreenKit.Button(store, panel, "Btn_Reward", "Yellow", new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(0f, 100f), "freesummon/btn/reward", 36f);
        // Shown only in the Success state, when the start and exchange buttons are hidden.
        view.SummonRewardButton.Owner.SetActive(false);

        var info = panel.AddComponent<GhostFreeSummonViewInfoUI>();
        var adRemove = GhostScreenKit.Text(panel, "AdRemoveView", new Vector2(0.5f, 0f), new Vector2(520f, 30f), new Vector2(0f, 38f), 20f, UIAlignment.MiddleCenter, TextMaterialType.Material, "freesummon/adremove");
        adRemove.Colour = Rgba.FromBytes(0x8a, 0x6a, 0x50);
        // The text is an object of its own below the panel, so hiding it leaves the panel and both
        // of its components running.
        info.AdRemoveView = adRemove.Owner;
        return view;
    }

    /// <summary>
    /// Changes the text it is given and returns the same object, so it can wrap the call that
    /// creates it.
    /// </summary>
    private static UIText Outlined(UIText text)
    {
        text.OutlineColour = Rgba.FromBytes(0x2a, 0x1f, 0x40);
        text.OutlineWidth = 2.5f;
        return text;
    }
}
