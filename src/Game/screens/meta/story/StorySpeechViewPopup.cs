using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Text;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Meta.Guide;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Story;

/// <summary>
/// One story dialogue: its lines in table order, each spoken by a keeper or a ghost standing at its position, the
/// line typed out and its voice played when the clip exists. A tap shows the whole line; the next tap advances;
/// after the last line the dialogue closes. The back key never closes it.
/// </summary>
public sealed class StorySpeechViewPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/Story/StorySpeechViewPopup";
    public const string PopupName = "StorySpeechViewPopup";

    /// <summary>Speaker positions on screen: 0 stands left, 1 right.</summary>
    public const int Positions = 2;

    private bool _closeOnOpen;

    public SceneObject? SpeechView { get; set; }

    public UIFigureView[] NpcView { get; set; } = [];

    /// <summary>The name plate of each position; its text is <see cref="Name"/> at the same index.</summary>
    public SceneObject[] NamePlate { get; set; } = [];

    public UIText[] Name { get; set; } = [];

    public UIText? Speech { get; set; }

    /// <summary>Advance buttons: element 0 for keeper lines, element 1 for ghost lines.</summary>
    public ButtonControl[] NextButton { get; set; } = [];

    public TypewriterText? Tap { get; set; }

    public SoundEmitter? AudioSrc { get; set; }

    public int CurSequence { get; private set; }

    public List<SpeechConfig>? SequenceConfigs { get; private set; }

    public bool IsTextShowing { get; private set; }

    public static StorySpeechViewPopup? OpenPopup(int speech, Action? close)
    {
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<StorySpeechViewPopup>(TemplatePath, PopupName, p => p.TryInit(speech), close, false);
        if (popup is null)
        {
            // nothing could open here: the caller (the guide) must not wait for a close that never comes
            close?.Invoke();
        }
        return popup;
    }

    public void TryInit(int uniqueNum)
    {
        _closeOnOpen = uniqueNum <= 0;
        CurSequence = 0;
        // nothing types until a line is shown: a script without lines closes on the next tap
        IsTextShowing = false;
        SequenceConfigs = _closeOnOpen ? null : GameDataConfigReader.Instance?.Data?.StoryConfigs?.GetSpeechConfigs(uniqueNum);
    }

    public override bool OnBackButtonCloseAction() => false;

    public void OnShowSpeech()
    {
        if (SequenceConfigs is not { } lines || CurSequence < 0 || CurSequence >= lines.Count)
        {
            return;
        }
        var line = lines[CurSequence];
        for (var i = 0; i < NpcView.Length; i++)
        {
            NpcView[i].Owner.SetActive(i == line.Pos);
        }
        for (var i = 0; i < NamePlate.Length; i++)
        {
            NamePlate[i].SetActive(i == line.Pos);
        }
        var figure = line.Pos >= 0 && line.Pos < NpcView.Length ? NpcView[line.Pos] : null;
        var name = line.Pos >= 0 && line.Pos < Name.Length ? Name[line.Pos] : null;
        FigureLook? look = null;
        var resources = GameResources.Instance;
        switch (line.CharType)
        {
            case SpeechCharType.Npc:
                look = resources?.FindNpcSkeletonDataAsset(line.CharNum);
                SetName(name, string.Format(CultureInfo.InvariantCulture, "npc/name/{0:D2}", line.CharNum));
                ShowButton(0);
                break;
            case SpeechCharType.Ghost:
                // a ghost line names its speaker by ghost number, while the figures are kept per group
                var group = GameDataConfigReader.HasInstance && GameDataConfigReader.Instance!.FindGhost(line.CharNum) is { } ghost ? ghost.Group : line.CharNum;
                look = resources?.FindGhostSkeletonDataAsset(group);
                SetName(name, string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", line.CharNum));
                ShowButton(1);
                break;
        }
        if (figure is not null && look is { } data)
        {
            figure.Initialize(data);
            figure.SetAnimation(0, line.AnimationName ?? FigureMotions.Talk, true);
        }
        var text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "story/ment/{0}/{1}", line.UniqueNum, line.SeqNum));
        IsTextShowing = true;
        if (Tap is { } tap)
        {
            tap.Type(text);
        }
        else if (Speech is { } speech)
        {
            speech.Text = text;
            IsTextShowing = false;
        }
        var clip = line.IsBasicSound
            ? resources?.FindStorySpeechAudio(line.CharType, line.CharNum, line.BasicSoundNum)
            : resources?.FindStorySpeechAudio(line.UniqueNum, line.SeqNum);
        if (clip is not null)
        {
            PlayAudioSpeech(clip);
        }
    }

    public void PlayAudioSpeech(AudioClipAsset? audio)
    {
        if (audio is null || AudioSrc is not { } source)
        {
            return;
        }
        source.Stop();
        source.Clip = audio;
        source.Play();
    }

    /// <summary>The typewriter has shown the whole line, typed out or skipped.</summary>
    public void OnTextShowed() => IsTextShowing = false;

    /// <summary>A tap on an advance button: finishes the typing, else shows the next line or closes after the last.</summary>
    public void OnNext()
    {
        if (!IsVisible)
        {
            return;
        }
        if (IsTextShowing)
        {
            Tap?.Skip();
            return;
        }
        CurSequence++;
        if (SequenceConfigs is { } lines && CurSequence < lines.Count)
        {
            OnShowSpeech();
        }
        else
        {
            CloseDialog();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var button in NextButton)
        {
            button.Action = OnNext;
        }
        if (Tap is not null)
        {
            Tap.LineShown += _ => OnTextShowed();
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (_closeOnOpen)
        {
            _closeOnOpen = false;
            CloseDialog();
            return;
        }
        OnShowSpeech();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        CurSequence = 0;
        if (AudioSrc is { IsPlaying: true } source)
        {
            source.Stop();
        }
    }

    private static void SetName(UIText? name, string key)
    {
        if (name is not null)
        {
            name.Text = Translations.Instance.GetTextValue(key);
        }
    }

    private void ShowButton(int index)
    {
        for (var i = 0; i < NextButton.Length; i++)
        {
            NextButton[i].Owner.SetActive(i == index);
        }
    }

    /// <summary>
    /// The dialogue: the scene dimmed, the speakers standing left and right above a panel at the bottom, the
    /// speaker's name on a ribbon at the panel's top corner on the speaker's side, and a tap anywhere advancing.
    /// </summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(PopupName);
        var popup = root.AddComponent<StorySpeechViewPopup>();
        popup.DialogOpenTime = 0.2f;
        popup.DialogCloseTime = 0.15f;
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, new Rgba(0.04f, 0.03f, 0.1f, 0.55f));
        popup.AudioSrc = root.AddComponent<SoundEmitter>();

        var figures = new UIFigureView[Positions];
        for (var i = 0; i < Positions; i++)
        {
            var stand = UIBuild.Rect(root, "Npc" + i, new Vector2(0.5f, 0f), new Vector2(400f, 470f), new Vector2(i == 0 ? -150f : 150f, 610f)).Owner;
            var figure = stand.AddComponent<UIFigureView>();
            figure.StartingAnimation = FigureMotions.Idle;
            figure.StartingLoop = true;
            figure.RaycastTarget = false;
            // the right speaker turns to face the left one
            figure.FlipX = i == 1;
            figures[i] = figure;
        }
        popup.NpcView = figures;

        var panel = UIBuild.Rect(root, "SpeechView", new Vector2(0.5f, 0f), new Vector2(680f, 320f), new Vector2(0f, 210f)).Owner;
        UIBuild.Image(panel, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true).RaycastTarget = false;
        popup.SpeechView = panel;
        var plates = new SceneObject[Positions];
        var names = new UIText[Positions];
        for (var i = 0; i < Positions; i++)
        {
            var plate = UIBuild.Rect(panel, "NamePlate" + i, new Vector2(i == 0 ? 0f : 1f, 1f), new Vector2(380f, 84f), new Vector2(i == 0 ? 210f : -210f, 4f)).Owner;
            UIBuild.Image(plate, store.Load<Sprite>(i == 0 ? "02.Sprite/UI/Ribbon_Blue" : "02.Sprite/UI/Ribbon_Red"), Rgba.White, sliced: true).RaycastTarget = false;
            var name = RibbonTitleStyle.Apply(UIBuild.Text(UIBuild.Fill(plate, "Name", new Vector4(40f, 14f, 40f, 16f)).Owner, 32f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material), i == 0 ? "Blue" : "Red");
            name.Overflow = UITextOverflow.Ellipsis;
            name.Wrap = false;
            plates[i] = plate;
            names[i] = name;
        }
        popup.NamePlate = plates;
        popup.Name = names;
        var speech = UIBuild.Text(UIBuild.Fill(panel, "Speech", new Vector4(46f, 64f, 46f, 62f)).Owner, 31f, UIAlignment.UpperLeft, TextMaterialType.Material);
        speech.LineSpacing = 1.3f;
        popup.Speech = speech;
        var typewriter = speech.Owner.AddComponent<TypewriterText>();
        typewriter.CharactersPerSecond = 36f;
        popup.Tap = typewriter;

        // a tap anywhere advances; the mark in the panel's corner takes the speaker's colour
        popup.NextButton =
        [
            NextArea(root, "Btn_Next_Npc", Rgba.FromBytes(0x5a, 0x9c, 0xf0)),
            NextArea(root, "Btn_Next_Ghost", Rgba.FromBytes(0xf0, 0x6a, 0x6a)),
        ];
        return root;
    }

    private static ButtonControl NextArea(SceneObject root, string name, Rgba colour)
    {
        var area = UIBuild.Fill(root, name).Owner;
        area.AddComponent<InvisibleUIGraphic>();
        area.AddComponent<UIButton>();
        var mark = UIBuild.Rect(area, "Mark", new Vector2(0.5f, 0f), new Vector2(40f, 40f), new Vector2(296f, 96f)).Owner;
        UIBuild.Image(GuideArt.Bobbing(mark, new Vector3(10f, 0f, 0f)), GuideArt.Next, colour).RaycastTarget = false;
        return area.AddComponent<ButtonControl>();
    }
}
