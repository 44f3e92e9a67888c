/*
 * Pools message boxes by template path and tracks the open ones. OpenMessageBoxUI takes a free box
 * from the path's queue, or loads one into that queue first, and appends it to the open list;
 * CloseMessgeBox moves it back once the box has finished closing. The open list's order decides
 * which box the back key reaches. One instance is registered in the run's state, made on demand by
 * Instance and unregistered when it is destroyed.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace Korv.UI;

/// <summary>
/// Keeps the message boxes: free ones per template path (first in, first out) and the open ones in opening
/// order. A box stays in the open list until its closing fade has ended.
/// </summary>
public sealed class MessageBoxUISystem : Component
{
    public Dictionary<string, Queue<IMessageBoxUI>> MessageBoxUis { get; } = new(StringComparer.Ordinal);

    public List<IMessageBoxUI> OpenMessageBoxUis { get; } = [];

    /// <summary>
    /// Reading this can create the system; use HasInstance to ask without that effect.
    /// </summary>
    public static MessageBoxUISystem? Instance => State.Instance is { IsDestroyed: false } i ? i : CreateInstance();

    public static bool HasInstance => State.Instance is { IsDestroyed: false };

    public int OpenMessageBoxCount => OpenMessageBoxUis.Count;

    /// <summary>The registered system, or a new one under the current scene host's system popup canvas; none while the root is unavailable.</summary>
    public static MessageBoxUISystem? CreateInstance()
    {
        if (!Flow.AppContext.IsAvailable)
        {
            return null;
        }
        if (State.Instance is { IsDestroyed: false } existing)
        {
            return existing;
        }
        var parent = SceneLogic.Current?.SystemPopupCanvasContentView?.Owner ?? SceneLogic.Current?.SystemPopupCanvas?.Owner;
        SceneObject? o = parent?.CreateChild(nameof(MessageBoxUISystem));
        if (o is null)
        {
            // With no popup canvas to hang from, the system becomes an object of the active scene
            // itself, and there is no parent to stretch over.
            if (EngineBridge.Host?.Scenes.Active is not { } scene)
            {
                return null;
            }
            o = scene.CreateObject(nameof(MessageBoxUISystem));
        }
        else
        {
            UIExtensions.StretchOverParent(o);
        }
        var system = o.AddComponent<MessageBoxUISystem>();
        // OnCreated registers the component too, so this assignment only counts if that has not
        // happened yet.
        State.Instance ??= system;
        return State.Instance;
    }

    public T? OpenMessageBoxUI<T>(string path) where T : Component, IMessageBoxUI
    {
        if (SceneLogic.Current is null || !Flow.AppContext.IsAvailable)
        {
            return null;
        }
        if (MessageBoxUis.TryGetValue(path, out var queue) && queue.Count > 0)
        {
            if (queue.Dequeue() is not T box)
            {
                return null;
            }
            return InternalOpenMessageBoxUI(box);
        }
        // Loading puts one new box in the path's queue, so the repeated call finds a count of 1
        // and dequeues it. A failed load returns null, which stops the recursion.
        return InternalLoadMessageBox<T>(path) is null ? null : OpenMessageBoxUI<T>(path);
    }

    public T? InternalLoadMessageBox<T>(string path) where T : Component, IMessageBoxUI
    {
        if (BuiltInResources.Load<SceneObject>(path) is not { } tree || tree.GetComponent<T>() is not { } box)
        {
            return null;
        }
        // Hidden before it is attached, so the box does not show until InternalOnMessage activates
        // it.
        tree.SetActive(false);
        tree.SetParent(Owner, false);
        tree.LocalScale = Vector3.One;
        tree.LocalPosition = Vector3.Zero;
        tree.LocalRotation = 0f;
        // CloseMessgeBox uses this name as the key to find the queue again; a box without it
        // cannot be returned.
        box.TemplateName = path;
        if (!MessageBoxUis.TryGetValue(path, out var queue))
        {
            queue = new Queue<IMessageBoxUI>();
            MessageBoxUis[path] = queue;
        }
        queue.Enqueue(box);
        return box;
    }

    public T InternalOpenMessageBoxUI<T>(T ui) where T : IMessageBoxUI
    {
        // Newest goes last both in the list and among the siblings, so the box the back key closes
        // is also the last sibling.
        OpenMessageBoxUis.Add(ui);
        if (ui is Component c)
        {
            c.Owner.SetAsLastSibling();
        }
        return ui;
    }

    /// <summary>Takes a closed box back into its template's free queue.</summary>
    public void CloseMessgeBox(IMessageBoxUI? box)
    {
        if (box is null || string.IsNullOrEmpty(box.TemplateName))
        {
            Debug.LogError("Error MessageBoxUis IS NULL");
            return;
        }
        // Removed before the queue lookup, so a box with an unknown template still leaves the open
        // list.
        OpenMessageBoxUis.Remove(box);
        if (!MessageBoxUis.TryGetValue(box.TemplateName, out var queue))
        {
            Debug.LogError("Error MessageBoxUis Free = " + box.TemplateName);
            return;
        }
        // A box queued twice could be handed to two callers at the same time.
        if (!queue.Contains(box))
        {
            queue.Enqueue(box);
        }
    }

    /// <summary>The back key: closes the newest open box when it allows it.</summary>
    public bool CloseLastIndexMessageBox()
    {
        if (OpenMessageBoxUis.Count == 0)
        {
            return false;
        }
        var last = OpenMessageBoxUis[^1];
        if (!last.IsOnBackButtonCloseAction)
        {
            return false;
        }
        // A fading MessageBox is still last in the list, so a second back press during its fade
        // reaches the same box, changes nothing and still returns true.
        last.CloseDialog();
        return true;
    }

    protected override void OnCreated() => State.Instance ??= this;

    protected override void OnDestroyed()
    {
        // Destroying a component that is not the registered one leaves the registration alone.
        if (ReferenceEquals(State.Instance, this))
        {
            State.Instance = null;
            MessageBoxUis.Clear();
            OpenMessageBoxUis.Clear();
        }
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public MessageBoxUISystem? Instance;
    }
}
