/*
 * A platform account that is signed out, with null ids, until SignIn is called or IsConnected is
 * set.
 */
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class FakeSignIn : IPlatformSignInLink
{
    public bool IsConnected { get; set; }

    public string? GameCenterUserIDWithPlatformTag => IsConnected ? "zqa.player-1" : null;

    public string? GameCenterUserNickNameWithPlatformTag => IsConnected ? "zqa.Ghosty" : null;

    public event Action OnSignIn = static () => { };

    public void SignIn()
    {
        // Set before the event, so its handlers already see the ids.
        IsConnected = true;
        OnSignIn();
    }
}
