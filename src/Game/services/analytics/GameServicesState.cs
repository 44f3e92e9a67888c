namespace KRB;

/// <summary>The initialiser's own state.</summary>
public enum GameServicesState
{
    Uninitialized = 0,
    Initializing = 1,
    Initialized = 2,
}
