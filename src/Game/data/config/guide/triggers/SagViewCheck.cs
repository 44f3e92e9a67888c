using Datastructure;
using Korv;

namespace Flow;

/// <summary>The view-kind conditions: each completes only while the lobby records its view as shown.</summary>
public static class SagViewCheck
{
    /// <summary>Whether a view is shown now; none asks the root's player-data service (tests set their own).</summary>
    public static Func<ShowViewType, bool>? ShownViewProbe
    {
        get => State.ShownViewProbe;
        set => State.ShownViewProbe = value;
    }

    private static IShownViewQuery? ShownViews => AppContext.NetLogic;

    public static bool IsViewKind(SagTrigger condition) => RequiredView(condition) != ShowViewType.None;

    public static ShowViewType RequiredView(SagTrigger condition) => condition switch
    {
        SagTrigger.OpenMainView => ShowViewType.Main,
        SagTrigger.ShowLab => ShowViewType.Lab,
        SagTrigger.ShowMuseum => ShowViewType.Museum,
        SagTrigger.ShowVillage => ShowViewType.Village,
        SagTrigger.ShowDarkForest => ShowViewType.DarkForest,
        _ => ShowViewType.None,
    };

    /// <summary>True for a condition that is not a view kind; for a view kind, whether that view is shown now.</summary>
    public static bool IsSatisfied(SagTrigger condition)
    {
        var view = RequiredView(condition);
        return view == ShowViewType.None
            || (ShownViewProbe is { } probe ? probe(view) : ShownViews?.IsShowViewType(view) == true);
    }

    /// <summary>Reads "Lab", "Museum", "Village" or "DarkForest" and a step; false when either does not parse.</summary>
    public static bool TryParseRecovery(string? area, string? step, out RecoveryType type, out int seq)
    {
        seq = 0;
        var ok = Enum.TryParse(area?.Trim(), ignoreCase: false, out type) && Enum.IsDefined(type) && type != RecoveryType.None;
        ok &= int.TryParse(step?.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out seq);
        if (!ok)
        {
            Korv.Debug.LogWarning($"guide trigger: cannot read the restoration area '{area}' and step '{step}'");
            type = RecoveryType.None;
        }
        return ok;
    }

    public static bool MatchesRecovery(int[] param, RecoveryType type, int seq) =>
        param is { Length: >= 2 } && param[0] == (int)type && param[1] == seq;

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public Func<ShowViewType, bool>? ShownViewProbe;
    }
}
