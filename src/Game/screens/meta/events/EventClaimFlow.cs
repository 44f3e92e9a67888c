using System.Globalization;
using Datastructure;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The claim every event popup shares, and the texts they format: a claim goes to the timed events; an accepted
/// one shows the granted rewards and refreshes the popup, but only while the popup is still open.
/// </summary>
public static class EventClaimFlow
{
    public const string EndedKey = "event/msg/ended";

    /// <summary>Claims mission <paramref name="num"/> of <paramref name="kind"/>; a refused claim shows nothing.</summary>
    public static void Claim(DialogUI popup, EventKind kind, int num, Action? refresh)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (num == 0 || Flow.AppContext.EventLogic is not { } events)
        {
            return;
        }
        events.OnFireIngameEventClear(kind, num, (ok, rewards) =>
        {
            if (!ok || popup.IsDestroyed || !popup.IsVisible)
            {
                return;
            }
            EventRewardPopup.Open(rewards);
            refresh?.Invoke();
        });
    }

    /// <summary>The active language's text of <paramref name="key"/>, the key itself when it has none.</summary>
    public static string Text(string key) => Flow.AppContext.Translation?.GetTextValue(key) ?? key;

    /// <summary>The text of <paramref name="key"/> used as a format with <paramref name="value"/>; a text that is not a valid format is shown as it stands.</summary>
    public static string Format(string key, int value)
    {
        var text = Text(key);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, value.ToString("N0", CultureInfo.CurrentCulture));
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>The time left, or the ended text once none is left: a countdown never reads below zero.</summary>
    public static string Remain(TimeSpan left) =>
        left <= TimeSpan.Zero ? Text(EndedKey) : InGameUtilExtensions.ToRemainDayHourMinuteSecondString(left);

    public const string EndsInKey = "common/time/endsin";

    /// <summary>The event's own countdown, saying it is the time to its end ("Ends in 6d 2h"), or the ended text.</summary>
    public static string Ends(TimeSpan left) =>
        left <= TimeSpan.Zero ? Text(EndedKey) : Translations.Instance.Format(EndsInKey, InGameUtilExtensions.ToRemainDayHourMinuteSecondString(left));

}
