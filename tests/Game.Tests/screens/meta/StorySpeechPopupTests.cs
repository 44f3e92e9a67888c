using GhostPuzzle.Game.Screens.Meta.Story;

namespace GhostPuzzle.Game.Tests.Screens.Meta;

public sealed class StorySpeechPopupTests : ScreenTest
{
    [Fact]
    public void ScriptWithoutLines_ClosesOnTheFirstTap_AndAnswersItsCaller()
    {
        OpenScreen();
        var closed = 0;
        var popup = StorySpeechViewPopup.OpenPopup(987654, () => closed++)!;
        Runtime.RunSeconds(0.4f);
        Assert.True(popup.IsVisible);
        Assert.Empty(popup.SequenceConfigs!);

        // both advance areas stand when no line chose one; the tap reaches the upper
        Driver.Press(popup.NextButton.Last(b => b.Owner.ActiveInHierarchy).Button!);
        Runtime.RunSeconds(0.4f);

        Assert.False(popup.IsVisible);
        Assert.Equal(1, closed);
    }
}
