/*
 * Opening takes a closed popup from its name's group, or loads the template into that group first,
 * and InternalOpenDialogUI then starts it. The popup reports back through OnOpenDialog and
 * OnCloseDialog, which alone add it to the open list on opening and return it to its group on
 * closing. The popup's object name is the key throughout, so it has to stay the same while the
 * popup is in use. The registered system, the quit flag and the subscribers live in RunState,
 * reached through the engine's current run, not in the component.
 */
using GhostPuzzle.Engine.Objects;
using Korv.UTIL;

namespace Korv.UI;

/// <summary>
/// The scene's popups: opens them from templates under a dialog name, pools closed ones per name, keeps the
/// open ones with the newest on top (the current popup), hands focus down when the top closes and answers the
/// back key: the last message box first, then the current popup.
/// </summary>
public sealed class DialogUISystem : Component
{
    /// <summary>
    /// Once set, no new system is made and no template is opened, though Instance still returns a
    /// living system.
    /// </summary>
    public static bool IsApplicationQuit
    {
        get => State.IsApplicationQuit;
        set => State.IsApplicationQuit = value;
    }

    /// <summary>
    /// Reading this can create the system; HasInstance only looks.
    /// </summary>
    public static DialogUISystem? Instance => State.Instance is { IsDestroyed: false } i ? i : CreateInstance();

    public static bool HasInstance => State.Instance is { IsDestroyed: false };

    /// <summary>
    /// Goes through Instance, so even asking for the count can create a system.
    /// </summary>
    public static int CurrentOpenDialogCount => Instance?.OpenDialogCount ?? 0;

    public static event Action<IDialogUI, DialogUISystem> OnUpdateOpenDialog
    {
        add => Subscribe(State.OpenReceivers, value);
        remove => State.OpenReceivers.Remove(value);
    }

    public static event Action<IDialogUI, DialogUISystem> OnUpdateCloseDialog
    {
        add => Subscribe(State.CloseReceivers, value);
        remove => State.CloseReceivers.Remove(value);
    }

    public IndexListT<string, DialogUIGroup> Dialogs { get; } = new();

    public List<IDialogUI> OpenDialogs { get; } = [];

    public IDialogUI? CurrentDialog { get; private set; }

    public int OpenDialogCount => OpenDialogs.Count;

    /// <summary>Drops every subscriber of both notifications.</summary>
    public static void Clear()
    {
        State.OpenReceivers = [];
        State.CloseReceivers = [];
    }

    /// <summary>The registered system, or a new one under the current scene host's popup canvas (the active scene's root without one).</summary>
    public static DialogUISystem? CreateInstance()
    {
        if (IsApplicationQuit)
        {
            return null;
        }
        if (State.Instance is { IsDestroyed: false } existing)
        {
            return existing;
        }
        // The content view is preferred, and the canvas itself serves only when there is none.
        var parent = SceneLogic.Current?.PopupCanvasContentView?.Owner ?? SceneLogic.Current?.PopupCanvas?.Owner;
        // A popup asked for while its scene is torn down (a view hidden by the unload) gets no system: one made
        // then would outlive the scene detached and keep every later scene's popups hidden.
        if (parent is { Scene.IsLoaded: false } or { IsDestroyed: true })
        {
            return null;
        }
        SceneObject? o = parent?.CreateChild(typeof(DialogUISystem).FullName!);
        if (o is null)
        {
            if (EngineBridge.Host?.Scenes.Active is not { IsLoaded: true } scene)
            {
                return null;
            }
            o = scene.CreateObject(typeof(DialogUISystem).FullName!);
        }
        if (parent is not null)
        {
            UIExtensions.StretchOverParent(o);
        }
        var system = o.AddComponent<DialogUISystem>();
        // OnCreated registers in the same way, so whichever comes first wins and the registered
        // system is the one returned.
        State.Instance ??= system;
        return State.Instance;
    }

    public T? OpenDialogWithTemplate<T>(string templatePath, string dlgName, Action<T>? beforeOpen, Action? beforeClose, bool duplicate)
        where T : DialogUI
    {
        if (!Flow.AppContext.IsAvailable || IsApplicationQuit || SceneLogic.Current is null)
        {
            return null;
        }
        // Without duplicate, a popup already open under this name is returned as it stands:
        // neither callback is run or stored. One that is just closing does not count as open.
        if (!duplicate && FindActiveDialog<T>(dlgName) is { IsActiveCloseAction: false } open)
        {
            return open;
        }
        var group = GetGroup(dlgName);
        var pooled = group.Pop();
        if (pooled is T typed)
        {
            InternalOpenDialogUI(typed, beforeOpen, beforeClose);
            return typed;
        }
        var tree = BuiltInResources.Load<SceneObject>(templatePath);
        if (tree?.GetComponent<T>() is null)
        {
            Debug.LogError("ERROR OpenDialogWithPrefab " + templatePath + " Is Null");
            return null;
        }
        // Switched off before it joins the popup tree, so it does not show until
        // InternalOpenDialogUI wakes it.
        if (tree.ActiveSelf)
        {
            tree.SetActive(false);
        }
        tree.SetParent(Owner, false);
        // The name must be set before the push below, as a group refuses a popup whose name
        // differs from its own.
        tree.Name = dlgName;
        tree.LocalScale = System.Numerics.Vector3.One;
        tree.LocalPosition = System.Numerics.Vector3.Zero;
        // Pushed only to be popped again by OpenDialog, so a group with IsClone set keeps this one
        // and opens a copy.
        group.Push(tree.GetComponent<T>()!);
        return OpenDialog(dlgName, beforeOpen, beforeClose);
    }

    /// <summary>
    /// Opens pooled popups only and loads nothing: an unknown name or an empty group gives null.
    /// </summary>
    public T? OpenDialog<T>(string name, Action<T>? beforeOpen, Action? beforeClose) where T : DialogUI
    {
        if (GetGroup(name).Pop() is not T popup)
        {
            return null;
        }
        InternalOpenDialogUI(popup, beforeOpen, beforeClose);
        return popup;
    }

    public T? FindActiveDialog<T>(string name) where T : class
    {
        foreach (var d in OpenDialogs)
        {
            if (d.DialogName == name && d is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool IsActiveDialog<T>(string name) where T : class => OpenDialogs.Count > 0 && FindActiveDialog<T>(name) is not null;

    public bool CloseLastDialog()
    {
        if (CurrentDialog is not { } current)
        {
            return false;
        }
        current.CloseDialog();
        return true;
    }

    /// <summary>Closes every open popup, oldest first.</summary>
    public bool CloseAllOpenDialog()
    {
        if (CurrentDialog is null)
        {
            return false;
        }
        // Runs over a copy, because each close removes its popup from OpenDialogs through
        // OnCloseDialog.
        foreach (var d in OpenDialogs.ToList())
        {
            d.CloseDialog();
        }
        return true;
    }

    /// <summary>The back key: closes the last message box, else asks the current popup; answers whether the key was used.</summary>
    public bool OnBackButtonCloseLastDialog()
    {
        if (MessageBoxUISystem.HasInstance && MessageBoxUISystem.Instance!.CloseLastIndexMessageBox())
        {
            return true;
        }
        if (CurrentDialog is not { } current)
        {
            return false;
        }
        // A popup that refuses to close still uses up the key, so it does not fall through to
        // whatever lies behind.
        if (current.OnBackButtonCloseAction())
        {
            current.CloseDialog();
        }
        return true;
    }

    public void OnOpenDialog(IDialogUI? dlg)
    {
        if (dlg is null)
        {
            return;
        }
        var current = CurrentDialog;
        current?.OnFocusDialog(false);
        // Needs the previous popup as current, so CurrentDialog changes only afterwards. If that
        // popup carries an enabled sorting helper at order 10, the new canvas sorts at 12 and the
        // new helper holds at least 13 for the next one.
        DialogUINeedSortingOrder.Build(dlg, current, SceneLogic.Current?.PopupCanvas);
        OpenDialogs.Add(dlg);
        CurrentDialog = dlg;
        Raise(State.OpenReceivers, dlg);
    }

    public void OnCloseDialog(IDialogUI? dlg)
    {
        if (dlg is null)
        {
            return;
        }
        OpenDialogs.Remove(dlg);
        // Pooled as soon as the close begins, perhaps with its fade still running. A quick reopen
        // can then pop the same popup, and DialogUI.OpenDialog ends the old close first.
        GetGroup(dlg.DialogName).Push(dlg);
        if (OpenDialogs.Count == 0)
        {
            CurrentDialog = null;
        }
        else if (ReferenceEquals(dlg, CurrentDialog))
        {
            // Focus moves only when the top popup closes; closing one further down leaves the
            // current popup untouched.
            CurrentDialog = OpenDialogs[^1];
            CurrentDialog.OnFocusDialog(true);
        }
        // Raised last, so receivers see the list and the current popup as they are after the
        // close.
        Raise(State.CloseReceivers, dlg);
    }

    protected override void OnCreated()
    {
        State.Instance ??= this;
        // Popups already placed under this object are hidden and pooled, so OpenDialog finds them
        // by name without a template.
        foreach (var child in Owner.Children.ToList())
        {
            if (child.GetComponent<DialogUI>() is { } popup)
            {
                child.SetActive(false);
                GetGroup(popup.DialogName).Push(popup);
            }
        }
    }

    protected override void OnDestroyed()
    {
        // Only the registered system gives up the slot, so a spare one being destroyed does not
        // unregister the one in use.
        if (ReferenceEquals(State.Instance, this))
        {
            State.Instance = null;
            CurrentDialog = null;
            OpenDialogs.Clear();
            Dialogs.Clear();
        }
    }

    private void InternalOpenDialogUI<T>(T popup, Action<T>? beforeOpen, Action? beforeClose) where T : DialogUI
    {
        if (!(popup.IsActiveAndEnabled && popup.IsVisible))
        {
            if (!popup.Owner.ActiveSelf)
            {
                popup.Owner.SetActive(true);
            }
            // Runs on an active object but ahead of OnWillOpen, so the caller can fill in data the
            // hooks will read.
            beforeOpen?.Invoke(popup);
            popup.OpenDialog(beforeClose);
        }
        else if (!popup.IsActiveCloseAction && !ReferenceEquals(popup, CurrentDialog))
        {
            // A popup already showing is not opened again: it moves to the end of the list and in
            // front of its siblings, then fades in from 0 over 0.8 seconds. Neither callback is
            // used.
            OpenDialogs.Remove(popup);
            OpenDialogs.Add(popup);
            popup.Owner.SetAsLastSibling();
            popup.OnChangeDialogCanvasAlpha(0f, 1f, 0.8f, null);
        }
    }

    /// <summary>
    /// Makes the group on first use, so callers never get null; a new group is empty and its Pop
    /// gives null.
    /// </summary>
    private DialogUIGroup GetGroup(string name)
    {
        if (Dialogs.GetValue(name) is { } group)
        {
            return group;
        }
        group = new DialogUIGroup(name, Owner);
        Dialogs.Add(group);
        return group;
    }

    private void Raise(List<Action<IDialogUI, DialogUISystem>> receivers, IDialogUI dlg)
    {
        // A copy lets receivers subscribe or unsubscribe while being called; one removed midway
        // still gets this notice.
        foreach (var r in receivers.ToArray())
        {
            r(dlg, this);
        }
    }

    private static void Subscribe(List<Action<IDialogUI, DialogUISystem>> list, Action<IDialogUI, DialogUISystem>? value)
    {
        // Delegates compare by target and method, so a receiver added twice is called once and a
        // single removal is enough.
        if (value is not null && !list.Contains(value))
        {
            list.Add(value);
        }
    }

    /// <summary>The pooled closed popups of one dialog name, the last pushed taken first.</summary>
    public sealed class DialogUIGroup(string dialogName, SceneObject parentTransform) : IKeyHintT<string>
    {
        public string DialogName { get; } = dialogName;

        public bool IsClone { get; set; }

        public Stack<IDialogUI> DialogUIs { get; } = new();

        public SceneObject ParentTransform { get; } = parentTransform;

        public int Count => DialogUIs.Count;

        string IKeyHintT<string>._key => DialogName;

        public IDialogUI? Pop()
        {
            if (DialogUIs.Count == 0)
            {
                return null;
            }
            // The last popup of a cloning group is never handed out itself. Its copy is pushed,
            // making two, and popped at once, which leaves the source for the next opening.
            if (DialogUIs.Count == 1 && IsClone && DialogUIs.Peek() is DialogUI source)
            {
                var copy = source.Owner.Clone(ParentTransform);
                // Named like the group before the push, which would otherwise refuse the copy and
                // let the source be popped.
                copy.Name = DialogName;
                copy.SetActive(false);
                Push(copy.GetComponent<DialogUI>()!);
            }
            return DialogUIs.Pop();
        }

        public bool Push(IDialogUI dialog)
        {
            if (dialog.DialogName != DialogName)
            {
                return false;
            }
            DialogUIs.Push(dialog);
            return true;
        }
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public bool IsApplicationQuit;
        public DialogUISystem? Instance;
        public List<Action<IDialogUI, DialogUISystem>> OpenReceivers = [];
        public List<Action<IDialogUI, DialogUISystem>> CloseReceivers = [];
    }
}
