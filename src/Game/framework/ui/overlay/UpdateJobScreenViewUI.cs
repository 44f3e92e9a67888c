/*
 * Counts running jobs and shows a blocking overlay while the count is above zero. FireBeginJob
 * raises the count and, through InternalOnFire, shows the overlay for the first job and sets a
 * timer for each job that wants one; FireEndJob, called directly or by such a timer, lowers it,
 * and at zero InternalDoCleanup hides everything. IsActiveLogic tells whether a round of jobs is
 * running, and turns false as soon as hiding starts, before the fade has ended.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// The busy overlay: up while at least one job runs, with a spinning progress image. Jobs that ask for automatic
/// hiding each end once after their own time, so the overlay never stays up after every job has ended.
/// </summary>
public sealed class UpdateJobScreenViewUI : Component
{
    public const string TemplatePath = "10.Prefab/Common/JobScreenViewUI";
    public const string ObjectName = "JobScreenViewUI";

    private readonly List<GhostPuzzle.Engine.Routines.TimedCall> _autoHides = [];
    private Tween? _AnimSequence;
    private Tween? _fade;

    public UICanvasGroup? MainCanvasView { get; set; }

    public UIImage? ProgressBarImage { get; set; }

    public int UpdateJobCount { get; private set; }

    public bool IsActiveLogic { get; private set; }

    /// <summary>Automatic hides still pending.</summary>
    public int PendingAutoHides => _autoHides.Count;

    /// <summary>The overlay under <paramref name="parent"/>: its child "JobScreenViewUI", else one made from the template; none without it.</summary>
    public static UpdateJobScreenViewUI? LoadScreenViewUI(SceneObject parent)
    {
        if (parent.FindChild(ObjectName)?.GetComponent<UpdateJobScreenViewUI>() is { } existing)
        {
            return existing;
        }
        if (BuiltInResources.Load<SceneObject>(TemplatePath) is not { } tree || tree.GetComponent<UpdateJobScreenViewUI>() is not { } overlay)
        {
            return null;
        }
        // The name is what the search above looks for, so the next call with the same parent
        // reuses this overlay.
        tree.Name = ObjectName;
        tree.SetParent(parent, false);
        return overlay;
    }

    /// <summary>
    /// delay is the length of the fade-in, not a wait before it; 0 or less shows the overlay at
    /// once. autoHide of 0 or less sets no timer, so that job needs its own FireEndJob.
    /// </summary>
    public void FireBeginJob(float delay, float autoHide)
    {
        UpdateJobCount++;
        if (UpdateJobCount >= 1)
        {
            InternalOnFire(delay, autoHide);
        }
    }

    /// <summary>
    /// Ignored when no round is running, so a surplus call cannot push the count below zero. With
    /// two jobs the first call only goes from 2 to 1; the second reaches 0 and hides the overlay.
    /// </summary>
    public void FireEndJob(bool fade = true)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        UpdateJobCount--;
        if (UpdateJobCount <= 0)
        {
            UpdateJobCount = 0;
            InternalDoCleanup(fade);
        }
    }

    protected override void OnCreated()
    {
        if (MainCanvasView is { } g)
        {
            g.Alpha = 0f;
        }
    }

    /// <summary>
    /// Also runs when InternalDoCleanup deactivates the owner; fade and timers are then already
    /// cleared and nothing is left to stop.
    /// </summary>
    protected override void OnDisabled()
    {
        StopFade();
        CancelAutoHides();
        CancelAllCalls();
    }

    protected override void OnDestroyed()
    {
        StopFade();
        _AnimSequence?.Kill();
        _AnimSequence = null;
    }

    private void InternalOnFire(float delay, float autoHide)
    {
        if (!IsActiveLogic)
        {
            Owner.SetActive(true);
            Owner.SetAsLastSibling();
            IsActiveLogic = true;
            // A fade-out of the previous round may still be running, and its end would deactivate
            // the overlay under the new job.
            StopFade();
            if (MainCanvasView is { } group)
            {
                if (delay > 0f)
                {
                    group.Alpha = 0f;
                    _fade = UITweens.Fade(this, group, 1f, delay);
                }
                else
                {
                    group.Alpha = 1f;
                }
            }
            if (_AnimSequence is not { IsActive: true } && ProgressBarImage is { } spinner && UITweens.Of(this) is { } tweens)
            {
                var o = spinner.Owner;
                o.LocalRotation = 0f;
                // One full turn each 2 s at constant speed; restarting from 0 after -360 shows no
                // jump, as both are the same angle.
                _AnimSequence = tweens.To(() => o.LocalRotation, v => o.LocalRotation = v, -360f, 2f)
                    .SetEasing(Ease.Linear)
                    .SetLoops(-1, LoopType.Restart)
                    .SetTarget(o);
            }
        }
        if (autoHide > 0f)
        {
            // one pending hide per job that asked: each ends its own job once
            GhostPuzzle.Engine.Routines.TimedCall? call = null;
            call = CallLater(
                () =>
                {
                    // Leaves the list before the job ends, because ending the last job makes
                    // CancelAutoHides cancel whatever the list still holds. With times of 3 and 5
                    // s, the count falls from 2 to 1 at 3 s and to 0 at 5 s.
                    _autoHides.Remove(call!);
                    FireEndJob();
                },
                autoHide);
            if (call is not null)
            {
                _autoHides.Add(call);
            }
        }
    }

    private void InternalDoCleanup(bool fade)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        // Set before the fade, so a job that begins while the overlay fades out takes the full
        // showing path again.
        IsActiveLogic = false;
        // A timer left over from this round would otherwise end a job of the next one.
        CancelAutoHides();
        _AnimSequence?.Kill();
        _AnimSequence = null;
        StopFade();
        if (MainCanvasView is { } group && fade)
        {
            _fade = UITweens.Fade(this, group, 0f, 0.5f, () =>
            {
                _fade = null;
                group.Alpha = 0f;
                Owner.SetActive(false);
            });
        }
        else
        {
            if (MainCanvasView is { } shown)
            {
                shown.Alpha = 0f;
            }
            Owner.SetActive(false);
        }
    }

    private void CancelAutoHides()
    {
        foreach (var c in _autoHides)
        {
            c.Cancel();
        }
        _autoHides.Clear();
    }

    private void StopFade()
    {
        _fade?.Kill();
        _fade = null;
    }
}
