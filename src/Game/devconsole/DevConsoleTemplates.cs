#if DEBUG
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv.UI;
using static DevConsole.DevConsoleKit;

namespace DevConsole;

/// <summary>The object trees of the console's five views and four popups.</summary>
internal static class DevConsoleTemplates
{
    private const float Width = 680f;

    public static DevViewMain MainView(ResourceStore store, SceneObject area)
    {
        var view = View<DevViewMain>(area, DevConsoleSceneLogic.MainViewName);
        var o = view.Owner;
        Label(o, "Title", Top, new Vector2(Width, 70f), new Vector2(0f, -60f), 40f, "DevConsole", UIAlignment.MiddleCenter);
        var status = UIBuild.Rect(o, "Status", Top, new Vector2(Width, 420f), new Vector2(0f, -330f));
        Panel(store, status.Owner, "Panel_Inner");
        var y = -30f;
        UIText Line(string name, float height = 38f)
        {
            var t = Label(status.Owner, name, Top, new Vector2(Width - 60f, height), new Vector2(0f, y - (height / 2f) + 19f), 26f);
            y -= height + 4f;
            return t;
        }
        view.SagInfo = Line("SagInfo");
        view.LabRecoveryInfo = Line("LabRecoveryInfo");
        view.MsmRecoveryInfo = Line("MsmRecoveryInfo");
        view.VlgRecoveryInfo = Line("VlgRecoveryInfo");
        view.DFRecoveryInfo = Line("DFRecoveryInfo");
        view.NormalChapterInfo = Line("NormalChapterInfo", 70f);
        view.TimeInfo = Line("TimeInfo");
        view.DamageMultipleInfo = Line("DamageMultipleInfo");
        view.TimeScaleInfo = Line("TimeScaleInfo");

        var commands = UIBuild.Rect(o, "Commands", Top, new Vector2(Width, 330f), new Vector2(0f, -725f)).Owner;
        ButtonControl Command(string name, string label, int i) =>
            Button(store, commands, name, label, TopLeft, new Vector2(330f, 56f), new Vector2(168f + (340f * (i % 2)), -32f - (64f * (i / 2))), "Yellow", 22f);
        view.SagSettingButton = Command("SagSettingButton", "Sag", 0);
        view.LabSettingButton = Command("LabSettingButton", "Lab", 1);
        view.MsmSettingButton = Command("MsmSettingButton", "Museum", 2);
        view.VlgSettingButton = Command("VlgSettingButton", "Village", 3);
        view.DFSettingButton = Command("DFSettingButton", "Dark Forest", 4);
        view.NormalChapterStageButton = Command("NormalChapterStageButton", "Normal Stage", 5);
        view.CollectionAcquireButton = Command("CollectionAcquireButton", "Collection", 6);
        view.CollectionAcquireAllButton = Command("CollectionAcquireAllButton", "Collection Group", 7);
        view.DamageMultiplyButton = Command("DamageMultiplyButton", "Damage x", 8);
        view.TimeScaleButton = Command("TimeScaleButton", "TimeScale", 9);

        // the menu buttons are named like the views they open
        var menu = UIBuild.Rect(o, "DevViewButtonArea", Top, new Vector2(Width, 200f), new Vector2(0f, -1010f)).Owner;
        view.DevViewButtonArea = menu;
        string[] targets = [nameof(DevViewGameSetting), nameof(DevViewGhostList), nameof(DevViewLogHistory), nameof(DevViewPuzzleSetting)];
        for (var i = 0; i < targets.Length; i++)
        {
            Button(store, menu, targets[i], targets[i], TopLeft, new Vector2(330f, 70f), new Vector2(168f + (340f * (i % 2)), -40f - (80f * (i / 2))), "Green", 22f);
        }
        return view;
    }

    public static DevViewGameSetting GameSettingView(ResourceStore store, SceneObject area)
    {
        var view = View<DevViewGameSetting>(area, nameof(DevViewGameSetting));
        var o = view.Owner;
        view.BackButton = DevConsoleKit.BackButton(store, o);
        Label(o, "Title", Top, new Vector2(300f, 70f), new Vector2(60f, -60f), 30f, nameof(DevViewGameSetting), UIAlignment.MiddleCenter);
        view.GameDataDeleteButton = Button(store, o, "GameDataDeleteButton", "Delete Data", TopLeft, new Vector2(320f, 64f), new Vector2(180f, -140f), "Red", 24f);
        view.ToggleDebugInfoButton = Button(store, o, "ToggleDebugInfoButton", "Dev Info", TopLeft, new Vector2(320f, 64f), new Vector2(530f, -140f), "Purple", 24f);
        var (_, content) = Scroll(o, "BoxList", 190f);
        view.PossessionBoxUITemplate = Box(store, content.Owner, "PossessionBox");
        view.GameItemBoxUITemplate = Box(store, content.Owner, "GameItemBox");
        view.OnLayoutChanged = () => StackRows(content, 6f);
        return view;
    }

    public static DevViewGhostList GhostListView(ResourceStore store, SceneObject area)
    {
        var view = View<DevViewGhostList>(area, nameof(DevViewGhostList));
        var o = view.Owner;
        view.BackButton = DevConsoleKit.BackButton(store, o);
        Label(o, "Title", Top, new Vector2(300f, 70f), new Vector2(60f, -60f), 30f, nameof(DevViewGhostList), UIAlignment.MiddleCenter);
        string[] labels = ["All", "Red", "Yellow", "Green", "Blue", "Purple"];
        string[] colours = ["Grey", "Red", "Yellow", "Green", "Blue", "Purple"];
        var types = new ButtonControl[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            types[i] = Button(store, o, "TypeButton" + i, labels[i], TopLeft, new Vector2(106f, 60f), new Vector2(67f + (117f * i), -140f), colours[i], 20f);
        }
        view.TypeButton = types;
        var (scroll, content) = Scroll(o, "GhostListView", 190f);
        view.GhostListView = scroll;
        var box = Box(store, content.Owner, "GhostBox");
        var grade = UIBuild.Rect(box.Owner, "Grade", new Vector2(1f, 0.5f), new Vector2(60f, 60f), new Vector2(-50f, 0f));
        UIBuild.Image(grade.Owner, null, Rgba.White).PreserveAspect = true;
        Label(box.Owner, "Lv", new Vector2(1f, 0.5f), new Vector2(150f, 40f), new Vector2(-170f, 0f), 22f);
        view.GhostBoxUITemplate = box;
        return view;
    }

    public static DevViewLogHistory LogHistoryView(ResourceStore store, SceneObject area)
    {
        var view = View<DevViewLogHistory>(area, nameof(DevViewLogHistory));
        var o = view.Owner;
        view.BackButton = DevConsoleKit.BackButton(store, o);
        Label(o, "Title", Top, new Vector2(300f, 70f), new Vector2(60f, -60f), 30f, nameof(DevViewLogHistory), UIAlignment.MiddleCenter);
        var menu = UIBuild.Rect(o, "MenuView", Top, new Vector2(Width, 70f), new Vector2(0f, -140f)).Owner;
        string[] names = ["Clear", "All", "Error", "Warning", "Exception", "Log"];
        for (var i = 0; i < names.Length; i++)
        {
            Button(store, menu, names[i], names[i], TopLeft, new Vector2(106f, 60f), new Vector2(56f + (113f * i), -35f), i == 0 ? "Red" : "Blue", 18f);
        }
        var (scroll, content) = Scroll(o, "ScrollRect", 190f);
        view.ScrollRect = scroll;
        var row = UIBuild.Rect(content.Owner, "LogPiece", Top, new Vector2(0f, 96f), Vector2.Zero);
        UIBuild.Image(row.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        var piece = row.Owner.AddComponent<DevLogHistoryPieceUI>();
        piece.ButtonArea = row.Owner.AddComponent<UIButton>();
        var icon = UIBuild.Rect(row.Owner, "Icon", new Vector2(0f, 1f), new Vector2(48f, 48f), new Vector2(38f, -36f));
        piece.IconImage = UIBuild.Image(icon.Owner, null, Rgba.White);
        piece.IconImage.RaycastTarget = false;
        var title = UIBuild.Fill(row.Owner, "Title", new Vector4(76f, 0f, 16f, 8f));
        title.OffsetMin = new Vector2(76f, -52f);
        title.AnchorMin = new Vector2(0f, 1f);
        piece.TitleText = Text(title.Owner, 22f, UIAlignment.MiddleLeft);
        var message = UIBuild.Fill(row.Owner, "Message", new Vector4(76f, 8f, 16f, 52f));
        piece.MessageText = Text(message.Owner, 16f, UIAlignment.UpperLeft);
        piece.MessageText.Wrap = true;
        piece.ErrorSprite = store.Load<Sprite>("02.Sprite/UI/RedDot");
        piece.Warning01Sprite = store.Load<Sprite>("02.Sprite/UI/Star_On");
        piece.Warning02Sprite = store.Load<Sprite>("02.Sprite/UI/Star_Off");
        view.PieceTemplate = piece;
        return view;
    }

    public static DevViewPuzzleSetting PuzzleSettingView(ResourceStore store, SceneObject area)
    {
        var view = View<DevViewPuzzleSetting>(area, nameof(DevViewPuzzleSetting));
        var o = view.Owner;
        view.BackButton = DevConsoleKit.BackButton(store, o);
        // a strip at the bottom, so the battle above stays visible
        var strip = UIBuild.Rect(o, "Strip", new Vector2(0.5f, 0f), new Vector2(Width, 250f), new Vector2(0f, 135f)).Owner;
        Panel(store, strip);
        view.SelectedBlock = Label(strip, "SelectedBlock", Top, new Vector2(Width - 40f, 44f), new Vector2(0f, -30f), 24f, string.Empty, UIAlignment.MiddleCenter);
        (string Name, string Label)[] bombs = [("HBomb", "H Bomb"), ("VBomb", "V Bomb"), ("SBomb", "S Bomb"), ("CBomb", "C Bomb"), ("HAuto", "H Auto"), ("VAuto", "V Auto")];
        var made = new ButtonControl[bombs.Length];
        for (var i = 0; i < bombs.Length; i++)
        {
            made[i] = Button(store, strip, bombs[i].Name, bombs[i].Label, TopLeft, new Vector2(104f, 56f), new Vector2(62f + (111f * i), -90f), "Yellow", 18f);
        }
        (view.HBomb, view.VBomb, view.SBomb, view.CBomb, view.HAuto, view.VAuto) = (made[0], made[1], made[2], made[3], made[4], made[5]);
        string[] colours = ["Red", "Yellow", "Green", "Blue", "Purple"];
        for (var i = 0; i < colours.Length; i++)
        {
            view.Color[i] = Button(store, strip, "Color" + (i + 1), "Color" + (i + 1), TopLeft, new Vector2(124f, 56f), new Vector2(72f + (134f * i), -160f), colours[i], 18f);
        }
        return view;
    }

    /// <summary>A popup: a dimmed screen and a panel with "MainView/Message" and the given buttons under "MainView".</summary>
    public static UICanvasGroup Popup(ResourceStore store, SceneObject root, string name, (string Name, string Label, string Colour)[] buttons, bool input = false)
    {
        var popup = UIBuild.Fill(root, name).Owner;
        var group = popup.AddComponent<UICanvasGroup>();
        UIBuild.Image(UIBuild.Fill(popup, "Dim").Owner, null, new Rgba(0.04f, 0.03f, 0.1f, 0.55f)).RaycastTarget = true;
        var panel = UIBuild.Rect(popup, "MainView", new Vector2(0.5f), new Vector2(600f, input ? 420f : 340f), Vector2.Zero).Owner;
        Panel(store, panel);
        Label(panel, "Message", Top, new Vector2(540f, 150f), new Vector2(0f, -110f), 28f, string.Empty, UIAlignment.MiddleCenter).Wrap = true;
        if (input)
        {
            var rect = UIBuild.Rect(panel, "InputField", Top, new Vector2(420f, 66f), new Vector2(0f, -240f));
            UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Frame_C"), Rgba.White, sliced: true).RaycastTarget = true;
            var shown = Text(UIBuild.Fill(rect.Owner, "Text", new Vector4(20f, 6f, 20f, 6f)).Owner, 28f, UIAlignment.MiddleLeft);
            var field = rect.Owner.AddComponent<UIInputField>();
            field.TextComponent = shown;
            field.CharacterLimit = 11;
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = buttons.Length == 1 ? 0f : (i == 0 ? -140f : 140f);
            Button(store, panel, buttons[i].Name, buttons[i].Label, new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(x, 62f), buttons[i].Colour, 26f);
        }
        popup.SetActive(false);
        return group;
    }

    /// <summary>A list row with "Icon" (a button), "Name" and "Info".</summary>
    private static UIRect Box(ResourceStore store, SceneObject content, string name)
    {
        var box = UIBuild.Rect(content, name, Top, new Vector2(0f, 92f), Vector2.Zero);
        UIBuild.Image(box.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        var icon = UIBuild.Rect(box.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(50f, 0f));
        UIBuild.Image(icon.Owner, null, Rgba.White).PreserveAspect = true;
        icon.Owner.AddComponent<UIButton>();
        icon.Owner.AddComponent<ButtonControl>();
        Label(box.Owner, "Name", new Vector2(0f, 0.5f), new Vector2(300f, 40f), new Vector2(250f, 18f), 24f);
        Label(box.Owner, "Info", new Vector2(0f, 0.5f), new Vector2(300f, 34f), new Vector2(250f, -22f), 20f);
        return box;
    }
}
#endif
