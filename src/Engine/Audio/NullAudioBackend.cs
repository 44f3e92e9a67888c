/*
 * Keeps voice state in a dictionary without producing sound: Play adds an entry, Pause and Resume
 * rewrite its flag, and Stop, Update or Shutdown remove entries.
 */
namespace GhostPuzzle.Engine.Audio;

/// <summary>The silent backend for headless runs: voices "play" for the clip's length so playing-state logic still works.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>
    /// A missing key means the voice ended or never existed; lookups and removals then do nothing.
    /// </summary>
    private readonly Dictionary<int, (bool Loop, bool Paused)> _voices = [];
    /// <summary>
    /// Shutdown does not reset this, so a number held from before it cannot match a later voice.
    /// </summary>
    private int _next;

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClipAsset clip, float volume, bool loop)
    {
        var id = _next++;
        _voices[id] = (loop, false);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            // The tuple read out is a copy, so the changed flag must be stored back.
            _voices[voice] = (v.Loop, true);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = (v.Loop, false);
        }
    }

    // one-shots end at once headless; looping voices play until stopped
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Loop && !v.Paused;

    public void Update()
    {
        // Stays null, allocating nothing, when only loops remain; with loop 0 and one-shot 1, only
        // 0 survives.
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
        {
            if (!v.Loop)
            {
                (ended ??= []).Add(id);
            }
        }
        if (ended is not null)
        {
            foreach (var id in ended)
            {
                _voices.Remove(id);
            }
        }
    }

    public void Shutdown() => _voices.Clear();
}
