using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI.Widgets;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// Puts the guide's button controls on the buttons its steps name. A PushButton step names its button by the path
/// the screens' templates give it ("Page/Button": the object's name, after the names of its parents); while such a
/// step is the player's next one, every active button at that path gets a <see cref="SagButtonControl"/> listing
/// every step that names it. The control then does the rest. Lives beside the guide for the whole run.
/// </summary>
public sealed class SagTargetBinder : Component, IFrameUpdate
{
    /// <summary>Frames between two looks for the pending step's button.</summary>
    public const int ScanInterval = 6;

    private int _countdown;

    public void OnFrameUpdate()
    {
        if (--_countdown > 0)
        {
            return;
        }
        _countdown = ScanInterval;
        if (PendingTarget() is { } target && Host is { } host)
        {
            Bind(host.Scenes.AllScenes(), target);
        }
    }

    /// <summary>The path of the button the player's next guide step presses, or null when that step is no PushButton.</summary>
    public static string? PendingTarget()
    {
        if (!AppContext.IsAvailable || AppContext.SagLogic is not { IsAvailableLogic: true } guide
            || AppContext.NetLogic?.GetUserSagInfo() is not { IsClear: false } progress
            || guide.ConfigReader?.GetSagConfig(progress.SequenceNum)?.ActionInfoList is not { } actions
            || progress.ActionNum < 0 || progress.ActionNum >= actions.Count)
        {
            return null;
        }
        var next = actions[progress.ActionNum];
        return next.ActionType == SagAction.PushButton && !string.IsNullOrEmpty(next.ActionParam) ? next.ActionParam : null;
    }

    /// <summary>Every PushButton step of the guide that names <paramref name="target"/>.</summary>
    public static List<SagButtonControl.SagCheckInfo> StepsOf(string target)
    {
        var steps = new List<SagButtonControl.SagCheckInfo>();
        foreach (var sequence in AppContext.SagLogic?.ConfigReader?.SagConfigs ?? [])
        {
            foreach (var action in sequence.ActionInfoList)
            {
                if (action.ActionType == SagAction.PushButton && action.ActionParam == target)
                {
                    steps.Add(new SagButtonControl.SagCheckInfo(sequence.Sequence, action.ActionNum));
                }
            }
        }
        return steps;
    }

    /// <summary>True when <paramref name="o"/> sits at <paramref name="path"/>: its name is the last part, its parents' the ones before.</summary>
    public static bool IsAt(SceneObject o, string path)
    {
        var parts = path.Split('/');
        var node = o;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (node is null || node.Name != parts[i])
            {
                return false;
            }
            node = node.Parent;
        }
        return true;
    }

    private static void Bind(IEnumerable<GhostPuzzle.Engine.Scenes.Scene> scenes, string target)
    {
        var last = target[(target.LastIndexOf('/') + 1)..];
        List<SceneObject>? found = null;
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                Collect(root, last, target, ref found);
            }
        }
        if (found is null)
        {
            return;
        }
        var steps = StepsOf(target);
        foreach (var button in found)
        {
            var control = button.AddComponent<SagButtonControl>();
            // the control was created before it had its steps: it runs its enable step now that it has them
            control.CheckList = [.. steps];
            control.InternalOnCheckUpdate();
        }
    }

    private static void Collect(SceneObject o, string last, string target, ref List<SceneObject>? found)
    {
        if (!o.ActiveSelf)
        {
            return;
        }
        if (o.Name == last && IsAt(o, target) && o.GetComponent<UIButton>() is not null)
        {
            if (o.GetComponent<SagButtonControl>() is { } control)
            {
                // a control that held back under another popup opens its pointer once that has closed
                control.InternalOnCheckUpdate();
            }
            else
            {
                (found ??= []).Add(o);
            }
        }
        foreach (var child in o.Children)
        {
            Collect(child, last, target, ref found);
        }
    }
}
