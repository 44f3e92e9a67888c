using System.Globalization;
using Datastructure;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Pass;

/// <summary>The village's or the dark forest's restoration pass, one pooled popup per area.</summary>
public sealed class EventRecoveryPassPopup : RecoveryPassPopupBase
{
    public const string TemplateFormat = "10.Prefab/Popup/Event/Event_{0}Recovery";
    public const string DialogNameFormat = "EventPassPopup_{0}";

    /// <summary>The area of this popup object: None until its first opening.</summary>
    public RecoveryType Type { get; private set; }

    public override RecoveryType Area => Type;

    public static string TemplatePath(RecoveryType type) => string.Format(CultureInfo.InvariantCulture, TemplateFormat, type);

    public static EventRecoveryPassPopup? OpenPopup(RecoveryType type, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<EventRecoveryPassPopup>(TemplatePath(type),
            string.Format(CultureInfo.InvariantCulture, DialogNameFormat, type), p => p.TryInit(type), close, false);

    /// <summary>Builds the rows on the first opening (they belong to that area for the popup's life) and sets the gauge.</summary>
    public void TryInit(RecoveryType type)
    {
        if (Type == RecoveryType.None)
        {
            Type = type;
            BuildRows(AppContext.DataConfigReader?.RecoverySystemConfigs?.GetEventPassConfigs(type) ?? []);
        }
        SetGauge();
    }

    protected override int GaugeDivisor()
    {
        var recovery = AppContext.DataConfigReader?.RecoverySystemConfigs;
        return Type switch
        {
            RecoveryType.Village => (recovery?.VillageSequenceConfig?.Count ?? 0) - 1,
            RecoveryType.DarkForest => recovery?.DarkForestEventConfig is { Count: > 0 } rows ? rows[^1].Seq : 0,
            RecoveryType.Museum => (recovery?.MuseumSequenceConfig?.Count ?? 0) - 1,
            _ => 0,
        };
    }
}
