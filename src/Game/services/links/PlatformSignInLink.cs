/*
 * Exposes GameCenterLogic's state and sign-in event through an interface whose handlers take no
 * argument, keeping a map from each handler to its wrapper.
 */
using Flow;
using KRB.GameCenter;

namespace KRB;

/// <summary>The platform sign-in as the player-data service's sign-in link.</summary>
public sealed class PlatformSignInLink(GameCenterLogic logic) : IPlatformSignInLink
{
    private readonly Dictionary<Action, Action<GameCenterLogic>> _receivers = [];

    public bool IsConnected => logic.IsConnected;

    public string? GameCenterUserIDWithPlatformTag => logic.GameCenterUserIDWithPlatformTag;

    public string? GameCenterUserNickNameWithPlatformTag => logic.GameCenterUserNickNameWithPlatformTag;

    public event Action OnSignIn
    {
        add
        {
            // The wrapper drops the logic argument; it is remembered because unsubscribing needs
            // this same delegate, not a new equal-looking lambda.
            Action<GameCenterLogic> receiver = _ => value();
            _receivers[value] = receiver;
            logic.OnSignIn += receiver;
        }
        remove
        {
            if (_receivers.Remove(value, out var receiver))
            {
                logic.OnSignIn -= receiver;
            }
        }
    }
}
