using System.Security.Cryptography;
using ExtraLibrary.FireBaseSDK;

namespace GhostPuzzle.PlatformServices.Analytics;

/// <summary>
/// Local push messages: a desktop has no notification permission to ask for; once a token handler is added
/// (and registration is on) the install gets a token for this run. No messages are sent to a desktop.
/// </summary>
public sealed class LocalPush(IPlatformScheduler scheduler) : IPushService
{
    private readonly string _token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
    private Action<string>? _tokenReceived;

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public event Action<string> TokenReceived
    {
        add
        {
            _tokenReceived += value;
            if (TokenRegistrationOnInitEnabled)
            {
                scheduler.Post(() => value(_token));
            }
        }
        remove => _tokenReceived -= value;
    }

#pragma warning disable CS0067 // nothing sends messages to a desktop
    public event Action<string> MessageReceived = _ => { };
#pragma warning restore CS0067
}
