using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The busy overlay a stage map holds while its opening clip plays. It is ended exactly once: when the clip stops,
/// when the popup closes, or after <see cref="TimeOut"/> seconds, so the overlay never stays up.
/// </summary>
public sealed class MapBusyJob
{
    public const float TimeOut = 4f;

    private TimedCall? _timeOut;

    public bool IsPending { get; private set; }

    public void Begin(Component host)
    {
        ArgumentNullException.ThrowIfNull(host);
        End();
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        IsPending = true;
        _timeOut = host.CallLater(End, TimeOut);
    }

    /// <summary>
    /// Plays a map's opening <paramref name="clip"/>, holding the overlay through it when <paramref name="busy"/>;
    /// a clip that plays to its end calls <paramref name="ended"/>. Without an animation the overlay is dropped at once.
    /// </summary>
    public void PlayOpening(Component host, ClipAnimator? animation, string clip, bool busy, Action ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        if (busy)
        {
            Begin(host);
        }
        if (animation is null)
        {
            End();
            return;
        }
        InGameUtilExtensions.PlayAnimation(host, animation, clip, done =>
        {
            End();
            if (done)
            {
                ended();
            }
        });
    }

    public void End()
    {
        _timeOut?.Cancel();
        _timeOut = null;
        if (!IsPending)
        {
            return;
        }
        IsPending = false;
        // the overlay only holds taps through the clip; it must not linger under the story speech that may follow
        SceneLogic.OnFireEndJobAtOnce();
    }
}
