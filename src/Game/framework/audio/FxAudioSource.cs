/*
 * Mixes the sounds of one effect channel over a pool of emitters added to its object as needed.
 * PlayOneShot picks a voice, notes the sound's own volume and a rising order number, and plays it;
 * the Volume setter uses the noted volumes to rescale sounds already started. Stop silences the
 * voices but keeps them in the pool for reuse.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// One effect channel: plays short sounds one-shot, overlapping (up to <see cref="MaxVoices"/>, then the oldest
/// sound gives way). <see cref="Volume"/> multiplies every sound's own volume, also while it plays.
/// </summary>
public sealed class FxAudioSource : Component
{
    public const int MaxVoices = 8;

    private readonly List<(SoundEmitter Emitter, float Volume, long Order)> _voices = [];
    private float _volume = 1f;
    private long _order;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            foreach (var v in _voices)
            {
                // Scaled from the sound's own volume, not the emitter's current one, so repeated
                // changes don't add up: 0.5 at channel volume 0.4 plays at 0.2, and back at 1 it
                // is 0.5 again.
                v.Emitter.Volume = v.Volume * _volume;
            }
        }
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var v in _voices)
            {
                if (v.Emitter.IsPlaying)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Sounds playing on this channel now.</summary>
    public int PlayingCount => _voices.Count(v => v.Emitter.IsPlaying);

    public void PlayOneShot(AudioClipAsset clip, float volume)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var slot = -1;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].Emitter.IsPlaying)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0 && _voices.Count < MaxVoices)
        {
            _voices.Add((Owner.AddComponent<SoundEmitter>(), 1f, 0));
            slot = _voices.Count - 1;
        }
        // The pool is full and busy, so the voice with the lowest order gives way: with orders 5
        // to 12 playing, the sound numbered 5 is replaced by number 13.
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < _voices.Count; i++)
            {
                if (_voices[i].Order < _voices[slot].Order)
                {
                    slot = i;
                }
            }
        }
        var emitter = _voices[slot].Emitter;
        var shot = Math.Clamp(volume, 0f, 1f);
        _voices[slot] = (emitter, shot, ++_order);
        emitter.Loop = false;
        emitter.Clip = clip;
        emitter.Volume = shot * _volume;
        emitter.Play();
    }

    public void Stop()
    {
        foreach (var v in _voices)
        {
            v.Emitter.Stop();
        }
    }
}
