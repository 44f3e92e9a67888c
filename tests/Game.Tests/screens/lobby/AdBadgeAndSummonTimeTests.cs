/*
 * Measures whether the advertisement badge and the free summon's time fit their boxes and keep
 * clear of their neighbours. Each theory opens its screen first, then `InLanguage` loads the
 * language, runs the measurements and goes back to English. Whether a text fits is judged in the
 * label's own units, by `PreferredWidth` against its rect, while distances between elements are
 * judged in screen coordinates, where `DrawnSpan` gives the extent of the letters rather than of
 * their box.
 */
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

/// <summary>The advertisement badges and the free summon's countdown, read in each of the four languages.</summary>
public sealed class AdBadgeAndSummonTimeTests : ScreenTest
{
    private const string FreeSummon = "MainCanvas/MainView/MainPageViews/MainPageView_Lab/LabGhostViewHolder/LabGhostView/FreeSummonView";

    // the smallest the badge's word may be set and still read at a glance
    private const float ReadableSize = 16f;

    /// <summary>
    /// Both theories draw their cases from this list, so a language added here is measured on both
    /// screens.
    /// </summary>
    public static TheoryData<InGameLanguage> Languages => [InGameLanguage.English, InGameLanguage.Korean, InGameLanguage.Japanese, InGameLanguage.Thai];

    [Theory]
    [MemberData(nameof(Languages))]
    public void FreeSummon_ExchangeBadgeHoldsItsWord_OffTheButtonsLabel_AndTheTimeKeepsOffThePanelsRim(InGameLanguage language)
    {
        OpenScreen(lobby => SummonScreensEntry.PlaceLab(lobby), db => SummonScreensEntry.Offer(db, minutesAgo: 100, changes: 3));
        var view = Driver.Get<GhostFreeSummonViewUI>(FreeSummon);
        InLanguage(language, () =>
        {
            Runtime.RunSeconds(1.1f);
            var badge = Driver.Get(FreeSummon + "/SummonChangeView/Btn_Change/AdBadge").GetComponent<AdBadge>()!;
            AssertHoldsItsWord(badge, language);
            // the badge ends before the button's own words begin
            var label = view.AdSummonCountText!;
            // The letters are measured instead of the label's box, because the box can reach under
            // the badge without any words being covered.
            var words = DrawnSpan(label);
            Assert.True(Right(badge.Owner.GetComponent<UIRect>()!.ScreenRect) <= words.Left + 1f, $"{language}: the badge runs onto the button's label '{label.Text}'");

            var time = view.SummonTimeText!;
            Assert.True(time.PreferredWidth <= time.Rect.Rect.Width + 0.5f, $"{language}: '{time.Text}' is {time.PreferredWidth:0} wide in {time.Rect.Rect.Width:0}");
            var panel = Driver.Get(FreeSummon).GetComponent<UIRect>()!;
            // Screen size of one panel unit. Dividing by it keeps the limit of 56 below in panel
            // units at any resolution: at a scale of 2, a gap of 120 on the screen is 60 units and
            // passes.
            var scale = panel.ScreenRect.Width / panel.Rect.Width;
            var rim = (Right(panel.ScreenRect) - DrawnSpan(time).Right) / scale;
            Assert.True(rim >= 56f, $"{language}: '{time.Text}' ends {rim:0} from the panel's edge, on its rim");
            var gauge = Driver.Get(FreeSummon + "/SummonProgressView/Gauge").GetComponent<UIRect>()!.ScreenRect;
            Assert.True(DrawnSpan(time).Left >= Right(gauge), $"{language}: '{time.Text}' runs onto the gauge");
        });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void DailySummonCard_AdBadgeHoldsItsWord_InsideItsButton(InGameLanguage language)
    {
        MainPageView_ContentSummon page = null!;
        OpenScreen(lobby => page = SummonScreensEntry.PlacePage(lobby)!, db =>
        {
            var daily = GameDataConfigReader.Instance!.SummonConfigs!.DailyConfig!.ItemNum;
            // The update takes a difference, so the negated count brings the item to zero: 3 held
            // gives -3, and a missing record gives 0. With none held, the card must show its
            // advertisement view.
            db.OnUpdateUserItem(daily, -(db.FindUserItem(daily)?.Count ?? 0));
        });
        Assert.True(page.AdsView!.ActiveSelf);
        InLanguage(language, () =>
        {
            Runtime.RunFrames(2);
            var badge = page.AdsView.FindChild("Icon")!.GetComponent<AdBadge>()!;
            AssertHoldsItsWord(badge, language);
            var button = page.DailyButton!.Owner.GetComponent<UIRect>()!.ScreenRect;
            var r = badge.Owner.GetComponent<UIRect>()!.ScreenRect;
            Assert.True(r.X >= button.X && Right(r) <= Right(button), $"{language}: the badge runs over its button's sides");
        });
    }

    /// <summary>
    /// Checks that the badge shows the loaded language's word, that the word is really translated,
    /// and that it is both large enough and narrow enough. Size and width belong together, since
    /// shrinking the font would make any word fit.
    /// </summary>
    private void AssertHoldsItsWord(AdBadge badge, InGameLanguage language)
    {
        var label = badge.Label!;
        Assert.Equal(Translations.Instance.GetTextValue(AdBadge.Key, "?"), label.Text);
        // The comparison above could still pass if the lookup and the label both gave back the
        // bare key, so the key itself is rejected here.
        Assert.False(label.Text == AdBadge.Key, $"{language}: the badge's word has no translation");
        Assert.True(label.FontSize >= ReadableSize, $"{language}: '{label.Text}' is set at {label.FontSize}");
        Assert.True(label.PreferredWidth <= label.Rect.Rect.Width + 0.5f, $"{language}: '{label.Text}' is {label.PreferredWidth:0} wide in {label.Rect.Rect.Width:0}");
    }

    /// <summary>
    /// `Translations.Instance` is shared, so English is loaded again in `finally`. Without that, a
    /// failed assertion would leave the language switched for whatever runs next.
    /// </summary>
    private void InLanguage(InGameLanguage language, Action check)
    {
        Translations.Instance.LoadData(language);
        try
        {
            check();
        }
        finally
        {
            Translations.Instance.LoadData(InGameLanguage.English);
        }
    }

    // where a centred one-line text's letters lie across the screen
    private static (float Left, float Right) DrawnSpan(UIText text)
    {
        var box = text.Rect.ScreenRect;
        // Screen size of one unit of the text's rect. The lower bound of 1 avoids dividing by zero
        // when the rect has no width.
        var scale = box.Width / MathF.Max(1f, text.Rect.Rect.Width);
        // A text wider than its rect is taken to fill it. For a rect 100 wide drawn from 100 to
        // 300 on the screen, the scale is 2, so a text 60 wide has a half-width of 60 and spans
        // 140 to 260.
        var half = MathF.Min(text.PreferredWidth, text.Rect.Rect.Width) * scale / 2f;
        var middle = box.X + (box.Width / 2f);
        return (middle - half, middle + half);
    }

    private static float Right(RectF r) => r.X + r.Width;
}
