/*
 * Ties the shared pass popup to the museum: the reward rows are filled once, when the popup is
 * created, while the gauge is set again at each opening.
 */
using Datastructure;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Pass;

/// <summary>The museum's restoration pass.</summary>
public sealed class EventMuseumPassPopup : RecoveryPassPopupBase
{
    public const string TemplatePath = "10.Prefab/Popup/Event/Event_MuseumRecovery";
    public const string DialogNameOf = "EventMuseumPassPopup";

    public override RecoveryType Area => RecoveryType.Museum;

    public static EventMuseumPassPopup? OpenPopup(Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<EventMuseumPassPopup>(TemplatePath, DialogNameOf, null, close, false);

    /// <summary>
    /// With 11 sequence rows the divisor is 10, so step 6 fills (6 - 1) / 10, half the gauge; a
    /// missing table gives -1, which SetGauge shows as empty.
    /// </summary>
    protected override int GaugeDivisor() => (AppContext.DataConfigReader?.RecoverySystemConfigs?.MuseumSequenceConfig?.Count ?? 0) - 1;

    protected override void OnCreated()
    {
        base.OnCreated();
        BuildRows(AppContext.DataConfigReader?.RecoverySystemConfigs?.MuseumEventConfig ?? []);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        SetGauge();
    }
}
