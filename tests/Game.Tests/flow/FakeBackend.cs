/*
 * Serves sign-in and keyed text chunks from memory, answering through callbacks before the call
 * returns unless a push is held. Tests steer it with the settable properties and read the counters
 * and UserData afterwards.
 */
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>The backend's per-player user data in memory; pushes can fail or be held until released.</summary>
public sealed class FakeBackend : ICloudBackendLink
{
    public Dictionary<string, string> UserData { get; } = [];

    public string? SignUpId { get; set; } = "PF-1";

    public bool PushSucceeds { get; set; } = true;

    public bool HoldPush { get; set; }

    public List<Action> PendingPushes { get; } = [];

    public int Logins { get; private set; }

    public int Pushes { get; private set; }

    public bool InitLocalCustomID(string userid, string username, bool force) => true;

    public void OnFireRegisterOrAuthenticateWithCustomID(string userid, string username, Action<string?> callback)
    {
        Logins++;
        callback(SignUpId);
    }

    /// <summary>
    /// An unknown key answers false with null text.
    /// </summary>
    public void OnFireGetUserFightDataChunk(string key, Action<bool, string?> callback) =>
        callback(UserData.TryGetValue(key, out var text), UserData.GetValueOrDefault(key));

    public void OnFirePushUserFightDataChunk(string key, string chunk, Action<bool> callback)
    {
        Pushes++;
        // PushSucceeds is read when this runs, so a held push follows the value at its release,
        // not at the call.
        void Finish()
        {
            if (PushSucceeds)
            {
                UserData[key] = chunk;
            }
            callback(PushSucceeds);
        }
        if (HoldPush)
        {
            // Running a held push does not remove it from the list; a test that runs it twice
            // calls back twice.
            PendingPushes.Add(Finish);
            return;
        }
        Finish();
    }
}
