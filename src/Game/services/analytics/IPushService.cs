namespace ExtraLibrary.FireBaseSDK;

/// <summary>The push-message service: a token for this install and the messages sent to it.</summary>
public interface IPushService
{
    /// <summary>Whether a token is registered when the service starts.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>The token text; it is never logged or stored by the game.</summary>
    event Action<string> TokenReceived;

    event Action<string> MessageReceived;
}
