#if DEBUG
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace DevConsole;

/// <summary>Base of every console view; a view's name is its object's name.</summary>
public class DevView : Component
{
    private bool _isIsActiveView;

    public UICanvasGroup? _MainCanvas { get; set; }

    public UICanvasGroup? MainCanvas => _MainCanvas;

    public IDevConsoleSceneContext? Context { get; private set; }

    public bool IsActiveView => Owner.ActiveInHierarchy && _isIsActiveView;

    public virtual bool IsVisibleMainBackground => true;

    public virtual string GetViewName() => Owner.Name;

    public virtual void TryInit()
    {
    }

    public virtual bool MatchScene(string sceneName) => false;

    public virtual void SetActive(bool active) => _isIsActiveView = active;

    public virtual void OnUpdateView()
    {
    }

    public void Init(IDevConsoleSceneContext context)
    {
        Context = context;
        TryInit();
    }
}
#endif
