using GhostPuzzle.Game.Screens.Meta.Common;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// An upgrade view over a row of selectors (block colours, bomb types): the selection, which a disabled view
/// forgets, and the upgrade press, which sends the selected key once, waits for the answer, plays the view's
/// effect and announces a newly reached grade for the key that was sent.
/// </summary>
public abstract class SelectableUpgradeViewUI<TKey, TButton> : UpgradeViewUIBase
    where TKey : struct, Enum
    where TButton : UpgradeButtonView<TKey>
{
    private TKey? _selected;

    public List<TButton> BlockButtonView { get; set; } = [];

    /// <summary>The selected key; <see cref="NoSelection"/> until a selector is pressed and again whenever the view is disabled.</summary>
    protected TKey Selected
    {
        get => _selected ?? NoSelection;
        set => _selected = value;
    }

    protected abstract TKey NoSelection { get; }

    protected bool HasSelection => !EqualityComparer<TKey>.Default.Equals(Selected, NoSelection);

    protected abstract int LevelOf(TKey key);

    protected abstract int MaxLevel();

    protected abstract void SendUpgrade(Flow.NetClientLogic net, TKey key, Action<bool, int> answer);

    protected abstract void PlayUpgradeEffect();

    protected abstract void ShowNewGrade(TKey key, int level);

    protected void UpdateSelectors()
    {
        foreach (var button in BlockButtonView)
        {
            button.OnUpdateView();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var button in BlockButtonView)
        {
            button.InitView(OnSelect);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        UpdateSelectors();
        OnUpdateView();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _selected = null;
    }

    /// <summary>What a selector's press does.</summary>
    protected abstract void OnSelect(TKey key);

    protected sealed override void OnFireUpgrade()
    {
        if (!IsAvailableUpgrade || !HasSelection || AppContext.NetLogic is not { } net)
        {
            return;
        }
        var key = Selected;
        if (LevelOf(key) == MaxLevel())
        {
            return;
        }
        IsAvailableUpgrade = false;
        SendUpgrade(net, key, (ok, level) =>
        {
            IsAvailableUpgrade = true;
            if (!ok)
            {
                OnUpgradeRefused();
                return;
            }
            PlayUpgradeEffect();
            OnUpdateView();
            if (BlockUpgradeNotice.IsNewGrade(level))
            {
                ShowNewGrade(key, level);
            }
        });
    }
}
