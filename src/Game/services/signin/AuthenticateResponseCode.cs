namespace KRB.GameCenter;

/// <summary>The answer of a platform sign-in request.</summary>
public enum AuthenticateResponseCode
{
    None = 0,
    NonInitialized = 1,
    NetworkNotReachable = 2,
    AlreadyConnecting = 3,
    Success = 4,
    Failed = 5,
    TryCountOver = 6,
    UserCanceled = 7,
    NumValue = 8,
}
