#if DEBUG
using DevConsole;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;

namespace GhostPuzzle.Game.Tests.DevConsole;

public sealed class DevLogHistoryTests : DevConsoleTest
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("at Only.One.Line()", "")]
    [InlineData("\nat Second()", "")]
    [InlineData("at First()\nat Second()", "at First()")]
    [InlineData("at First()\r\nat Second()", "at First()")]
    public void ShortTrace_IsTheTextBeforeTheFirstLineBreak(string? trace, string expected) =>
        Assert.Equal(expected, DevLogHistoryPieceUI.FindShortStackTrace(trace));

    [Fact]
    public void Rows_ListTheLogStore_ShortAndExpanded_FilteredByKind_AndClearEmptiesTheStore()
    {
        NewPlayer();
        OpenAlone();
        LogHistory.Instance.Clear();
        LogHistory.Instance.Add(new LogHistory.Entry("plain line", string.Empty, LogType.Log));
        LogHistory.Instance.Add(new LogHistory.Entry("one-line trace", "at Only.One.Line()", LogType.Warning));
        LogHistory.Instance.Add(new LogHistory.Entry("it broke", "at First()\nat Second()\nat Third()", LogType.Error));
        Driver.Press(nameof(DevViewLogHistory));
        var view = View<DevViewLogHistory>();

        Assert.Equal(3, view.BoxUIs.LiveCount);
        var oneLine = view.BoxUIs.GetAt(1);
        Assert.Equal("one-line trace", oneLine.TitleText!.Text);
        Assert.Equal(string.Empty, oneLine.MessageText!.Text);
        Assert.Same(oneLine.Warning01Sprite, oneLine.IconImage!.Sprite);
        Driver.Press(oneLine.ButtonArea!);
        Assert.True(oneLine.IsActive);
        Assert.Equal("at Only.One.Line()", oneLine.MessageText.Text);

        var error = view.BoxUIs.GetAt(2);
        var shortSize = error.RowRect!.SizeDelta;
        Assert.Equal("at First()", error.MessageText!.Text);
        Assert.Same(error.ErrorSprite, error.IconImage!.Sprite);
        error.OnClickArea();
        Assert.Equal("at First()\nat Second()\nat Third()", error.MessageText.Text);
        Assert.Equal(error.MessageText.PreferredHeight + 50f, error.RowRect.SizeDelta.Y);
        Assert.Equal(shortSize.X, error.RowRect.SizeDelta.X);
        error.OnClickArea();
        Assert.False(error.IsActive);
        Assert.Equal("at First()", error.MessageText.Text);
        Assert.Equal(shortSize, error.RowRect.SizeDelta);

        Driver.Press("Error");
        Assert.Equal(1, view.BoxUIs.LiveCount);
        Assert.Equal("it broke", view.BoxUIs.GetAt(0).TitleText!.Text);
        Driver.Press("All");
        Assert.Equal(3, view.BoxUIs.LiveCount);

        Driver.Press("Clear");
        Assert.Equal(0, view.BoxUIs.LiveCount);
        Assert.Equal(0, LogHistory.Instance.Count);
    }
}
#endif
