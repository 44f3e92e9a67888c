using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using Korv.UI;
using static GhostPuzzle.Game.Screens.Lobby.Reddot.IngameNotificationCheckerEventHouseCare;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>
/// A red dot on a lobby button: shown while one of its checks answers true and the guide has reached
/// <see cref="CheckSagSequence"/>. It re-checks itself when enabled and, when periodic, every second after.
/// Templates place it with <see cref="Attach"/>; nothing else needs to ask it anything.
/// </summary>
public sealed class IngameNotificationIconUI : Component
{
    public const string DotSprite = "02.Sprite/UI/RedDot";

    private TimedCall? _repeat;

    public NotificationIconType[] Type { get; set; } = [];

    public SceneObject? IconObject { get; set; }

    /// <summary>The guide sequence from which the dot may show; −1 for no guide condition.</summary>
    public int CheckSagSequence { get; set; } = -1;

    public bool IsCheckPeriodic { get; set; } = true;

    public List<IIngameNotificationChecker> CheckerList { get; } = [];

    /// <summary>
    /// Puts a dot in the top right corner of <paramref name="button"/> that lights on any of <paramref name="types"/>.
    /// The component joins the button, so it follows the button's own enabling.
    /// </summary>
    public static IngameNotificationIconUI Attach(ResourceStore store, SceneObject button, int checkSagSequence, params NotificationIconType[] types)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(button);
        var dot = NotificationBadge.Place(store, button);
        return Mark(button, dot, checkSagSequence, types);
    }

    /// <summary>Lights the dot <paramref name="dot"/> the button's template already placed on any of <paramref name="types"/>.</summary>
    public static IngameNotificationIconUI Mark(SceneObject button, SceneObject dot, int checkSagSequence, params NotificationIconType[] types)
    {
        ArgumentNullException.ThrowIfNull(button);
        // on a button already on screen a component is created at once; the holder waits inactive until the mark is filled
        var holder = button.CreateChild("Notification");
        holder.SetActive(false);
        var mark = holder.AddComponent<IngameNotificationIconUI>();
        mark.Type = types;
        mark.IconObject = dot;
        mark.CheckSagSequence = checkSagSequence;
        holder.SetActive(true);
        return mark;
    }

    /// <summary>Whether any of <paramref name="types"/> answers true now, for screens that ask once.</summary>
    public static bool IsAnyChecked(params NotificationIconType[] types)
    {
        foreach (var type in types)
        {
            var checker = OnGenerateChecker(type);
            var on = checker?.IsChecked() == true;
            checker?.DoCleanup();
            if (on)
            {
                return true;
            }
        }
        return false;
    }

    public static IIngameNotificationChecker? OnGenerateChecker(NotificationIconType type) => type switch
    {
        NotificationIconType.RecoveryLab => new IngameNotificationCheckerRecoveryLab(),
        NotificationIconType.RecoveryMuseum => new IngameNotificationCheckerRecoveryMuseum(),
        NotificationIconType.RecoveryVillage => new IngameNotificationCheckerRecoveryVillge(),
        NotificationIconType.RecoveryDarkForest => new IngameNotificationCheckerRecoveryDarkForest(),
        NotificationIconType.SummonUseTicket => new IngameNotificationCheckerSummonUseTicket().Init(),
        NotificationIconType.PassiveLevelUp1 => new IngameNotificationCheckerPassiveLevelUp1(),
        NotificationIconType.PassiveLevelUp2 => new IngameNotificationCheckerPassiveLevelUp2(),
        NotificationIconType.NorBlockUpgrade => new IngameNotificationCheckerNormalBlockUpgrade().Init(),
        NotificationIconType.ItmBlockUpgrade => new IngameNotificationCheckerItemBlockUpgrade(),
        NotificationIconType.CollectionItem => new IngameNotificationCheckerCollectionItem(),
        NotificationIconType.EventHouseCare => new IngameNotificationCheckerEventHouseCare().Init(),
        NotificationIconType.EventCitizenRequest => new IngameNotificationCheckerEventCitizenRequest().Init(),
        NotificationIconType.EventKickOutGhost => new IngameNotificationCheckerEventKickOutGhost().Init(),
        _ => null,
    };

    public void OnUpdateIcon()
    {
        if (IconObject is null)
        {
            return;
        }
        IconObject.SetActive(IsExistChecked() && IsCheckSagSequence());
    }

    public bool IsExistChecked()
    {
        foreach (var checker in CheckerList)
        {
            if (checker.IsChecked())
            {
                return true;
            }
        }
        return false;
    }

    public bool IsCheckSagSequence()
    {
        if (!AppContext.IsAvailable)
        {
            return false;
        }
        if (CheckSagSequence == -1)
        {
            return true;
        }
        return AppContext.NetLogic?.GetUserSagInfo() is not { } sag || sag.SequenceNum >= CheckSagSequence;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var type in Type)
        {
            if (OnGenerateChecker(type) is { } checker)
            {
                CheckerList.Add(checker);
            }
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsCheckPeriodic)
        {
            OnUpdateIcon();
            CancelCall(_repeat);
            _repeat = CallRepeating(OnUpdateIcon, 1f, 1f);
        }
        else
        {
            OnUpdateIcon();
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (IsCheckPeriodic)
        {
            CancelCall(_repeat);
            _repeat = null;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        foreach (var checker in CheckerList)
        {
            checker.DoCleanup();
        }
        CheckerList.Clear();
    }
}
