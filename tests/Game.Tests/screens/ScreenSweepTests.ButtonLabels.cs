/*
 * Opens each scene once, then loads Japanese and Thai into it in turn and measures the visible
 * button labels after each switch.
 */
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens;

public sealed partial class ScreenSweepTests
{
    // the languages whose words run longest on a button face
    private static readonly InGameLanguage[] s_longWordLanguages = [InGameLanguage.Japanese, InGameLanguage.Thai];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Screen_ButtonLabelsSitOnOneLineInsideTheirFace_InJapaneseAndThai(string scene)
    {
        Open(scene);
        foreach (var language in s_longWordLanguages)
        {
            Translations.Instance.LoadData(language);
            // Lets frames pass after the switch, so the sizes measured below come from the new
            // language's text.
            Runtime.RunFrames(3);
            // A text with its own line break is skipped, since it could never pass the one-line
            // check.
            var labels = Driver.Scenes.SelectMany(s => s.Roots).SelectMany(r => r.Walk())
                .Where(o => o.ActiveInHierarchy && o.Name == "Label" && o.Parent?.GetComponent<UIButton>() is not null)
                .Select(o => o.GetComponent<UIText>())
                .OfType<UIText>()
                .Where(t => t.Text.Length > 0 && !t.Text.Contains('\n'));
            foreach (var label in labels)
            {
                var lines = label.Layout.Lines.Count;
                Assert.True(lines == 1, $"{scene} ({language}): the button label '{label.Text}' of '{Path(label.Owner)}' breaks over {lines} lines at {label.FontSize}");
                // One line can still overflow when it does not wrap, so width is checked too, with
                // half a unit of slack: a face 120 wide accepts 120.5 but not 121.
                Assert.True(label.PreferredWidth <= label.Rect.Size.X + 0.5f, $"{scene} ({language}): the button label '{label.Text}' of '{Path(label.Owner)}' is {label.PreferredWidth:0} wide in a face of {label.Rect.Size.X:0}");
            }
        }
    }
}
