/*
 * Outcome codes that a games-service client passes to Authenticate's answer callback.
 */
namespace KRB.GameCenter;

public enum GamesSignInStatus
{
    Success = 0,
    InternalError = 1,
    Canceled = 2,
}
