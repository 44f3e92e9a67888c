#if DEBUG
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace DevConsole;

/// <summary>Block selection over a battle: the view the console opens first when it is added over a battle scene.</summary>
public sealed class DevViewPuzzleSetting : DevView, IFrameUpdate
{
    private bool _wasDown;

    public ButtonControl? BackButton { get; set; }

    public UIText? SelectedBlock { get; set; }

    public ButtonControl? HBomb { get; set; }

    public ButtonControl? VBomb { get; set; }

    public ButtonControl? SBomb { get; set; }

    public ButtonControl? CBomb { get; set; }

    public ButtonControl? HAuto { get; set; }

    public ButtonControl? VAuto { get; set; }

    public ButtonControl?[] Color { get; set; } = new ButtonControl?[5];

    public PuzzleBlockType ChangeBlockType { get; private set; } = PuzzleBlockType.None;

    public PuzzleBlockColor ChangeBlockColor { get; private set; } = PuzzleBlockColor.None;

    public override bool IsVisibleMainBackground => false;

    public override bool MatchScene(string sceneName) =>
        sceneName is FightPuzzleSceneLogic.SceneUniqName or FightPuzzleBossSceneLogic.SceneUniqName;

    public override void TryInit()
    {
        if (BackButton is not null)
        {
            BackButton.Action = () => Context?.GoView(DevConsoleSceneLogic.MainViewName);
        }
        Select(HBomb, PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.None);
        Select(VBomb, PuzzleBlockType.VerticalBomb, PuzzleBlockColor.None);
        Select(SBomb, PuzzleBlockType.SquareBomb, PuzzleBlockColor.None);
        Select(CBomb, PuzzleBlockType.ColorBomb, PuzzleBlockColor.None);
        Select(HAuto, PuzzleBlockType.AutoHorizontalBomb, PuzzleBlockColor.None);
        Select(VAuto, PuzzleBlockType.AutoVerticalBomb, PuzzleBlockColor.None);
        for (var i = 0; i < Color.Length; i++)
        {
            Select(Color[i], PuzzleBlockType.Normal, PuzzleBlockColor.Color01 + i);
        }
    }

    protected override void OnStart() => OnChageBlock(PuzzleBlockType.None, PuzzleBlockColor.None);

    /// <summary>A new pointer press hands the selection to the battle host below (whose hook does nothing yet).</summary>
    public void OnFrameUpdate()
    {
        var down = Host?.Runtime?.Input.Frame.Pointers.Exists(p => p.Down) ?? false;
        var pressed = down && !_wasDown;
        _wasDown = down;
        if (!pressed || !IsActiveView || ChangeBlockType == PuzzleBlockType.None)
        {
            return;
        }
        switch (SceneLogic.Current)
        {
            case FightPuzzleSceneLogic stage:
                stage.DevOnFireChangeBlock(ChangeBlockType, ChangeBlockColor);
                break;
            case FightPuzzleBossSceneLogic boss:
                boss.DevOnFireChangeBlock(ChangeBlockType, ChangeBlockColor);
                break;
        }
    }

    public void OnChageBlock(PuzzleBlockType type, PuzzleBlockColor color)
    {
        ChangeBlockType = type;
        ChangeBlockColor = color;
        if (SelectedBlock is not null)
        {
            SelectedBlock.Text = type + " / " + color;
        }
    }

    private void Select(ButtonControl? button, PuzzleBlockType type, PuzzleBlockColor color)
    {
        if (button is not null)
        {
            button.Action = () => OnChageBlock(type, color);
        }
    }
}
#endif
