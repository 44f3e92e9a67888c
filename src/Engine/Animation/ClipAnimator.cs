using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Animation;

/// <summary>
/// Plays one clip at a time on its object and descendants. Clips keep the order they were added in.
/// Playing poses the nodes at once (no frame with the old pose); each frame advances the clip on scaled time
/// (or real time with <see cref="UseUnscaledTime"/>). A clip played once holds its last pose, stops and
/// raises <see cref="ClipEnded"/>; a looping clip never ends. Disabling the animator stops it.
/// </summary>
public sealed class ClipAnimator : Component, IFrameUpdate
{
    private const float EndTolerance = 1e-4f;

    private List<AnimationClipData> _clips = [];
    private List<string> _names = [];
    private Binding[] _bindings = [];
    private AnimationClipData? _current;
    private float _time;

    /// <summary>Clip names in the order the clips were added.</summary>
    public IReadOnlyList<string> ClipNames => _names;

    public IReadOnlyList<AnimationClipData> Clips => _clips;

    /// <summary>Name of the clip <see cref="PlayDefault"/> plays; null for none.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Plays the default clip each time the animator is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback rate; 0 freezes the clip without stopping it.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>The clip last played (still set after it stopped), or null.</summary>
    public AnimationClipData? CurrentClip => _current;

    /// <summary>Length in seconds of the current clip; 0 without one.</summary>
    public float CurrentClipLength => _current?.Length ?? 0f;

    /// <summary>Seconds into the current clip; setting it poses the nodes at that time.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = MathF.Max(0f, value);
            Apply();
        }
    }

    /// <summary>Raised with the clip's name when a clip played once reaches its end (not on <see cref="Stop"/>).</summary>
    public event Action<ClipAnimator, string>? ClipEnded;

    /// <summary>Adds a clip, or replaces the clip of the same name in its place.</summary>
    public ClipAnimator AddClip(AnimationClipData clip, bool asDefault = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var i = IndexOf(clip.Name);
        if (i >= 0)
        {
            if (ReferenceEquals(_clips[i], _current))
            {
                StopAndForget();
            }
            _clips[i] = clip;
        }
        else
        {
            _clips.Add(clip);
            _names.Add(clip.Name);
        }
        if (asDefault)
        {
            DefaultClip = clip.Name;
        }
        return this;
    }

    public bool HasClip(string name) => IndexOf(name) >= 0;

    public AnimationClipData? GetClip(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? _clips[i] : null;
    }

    public bool IsPlayingClip(string name) => IsPlaying && _current is not null && _current.Name == name;

    /// <summary>Plays the named clip from its start; false (nothing changes) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            return false;
        }
        if (!ReferenceEquals(clip, _current))
        {
            _current = clip;
            Bind();
        }
        _time = 0f;
        IsPlaying = true;
        Apply();
        return true;
    }

    /// <summary>Plays <see cref="DefaultClip"/> from its start; false when there is none.</summary>
    public bool PlayDefault() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>Stops playing; the nodes keep the pose they have.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Sets the current clip back to its start and poses it there, playing or not.</summary>
    public void Rewind() => Time = 0f;

    public void OnFrameUpdate()
    {
        if (!IsPlaying || _current is null || Host is not { } host)
        {
            return;
        }
        var delta = (UseUnscaledTime ? host.Clock.UnscaledDeltaTime : host.Clock.DeltaTime) * MathF.Max(0f, Speed);
        Advance(delta);
    }

    /// <summary>Moves the playing clip on by <paramref name="seconds"/> (what a frame does).</summary>
    public void Advance(float seconds)
    {
        var clip = _current;
        if (!IsPlaying || clip is null)
        {
            return;
        }
        var length = clip.Length;
        _time += seconds;
        if (clip.Wrap == ClipWrap.Loop)
        {
            if (length > 0f && _time >= length - EndTolerance)
            {
                _time %= length;
                if (length - _time <= EndTolerance)
                {
                    _time = 0f;
                }
            }
            Apply();
            return;
        }
        // frames of 1/60 s add up a hair short of a whole second; that hair is not another frame
        if (_time < length - EndTolerance)
        {
            Apply();
            return;
        }
        _time = length;
        Apply();
        IsPlaying = false;
        ClipEnded?.Invoke(this, clip.Name);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            PlayDefault();
        }
    }

    protected override void OnDisabled() => IsPlaying = false;

    protected internal override void OnCloned(Component source)
    {
        _clips = [.. _clips];
        _names = [.. _names];
        _bindings = [];
        _current = null;
        _time = 0f;
        IsPlaying = false;
        ClipEnded = null;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _names.Count; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    private void StopAndForget()
    {
        IsPlaying = false;
        _current = null;
        _bindings = [];
    }

    // nodes are looked up when a clip starts, so children made after AddClip are found
    private void Bind()
    {
        var curves = _current!.Curves;
        if (_bindings.Length != curves.Count)
        {
            _bindings = new Binding[curves.Count];
        }
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].Path;
            var node = path.Length == 0 || path == "." ? Owner : Owner.Find(path);
            _bindings[i] = node is null
                ? default
                : new Binding(node, node.GetComponent<IColourTarget>(), node.GetComponent<IAlphaTarget>(), node.GetComponent<ISpriteTarget>(), node.GetComponent<IFillTarget>());
        }
    }

    private void Apply()
    {
        var clip = _current;
        if (clip is null)
        {
            return;
        }
        var curves = clip.Curves;
        var n = Math.Min(curves.Count, _bindings.Length);
        for (var i = 0; i < n; i++)
        {
            ref readonly var b = ref _bindings[i];
            if (b.Node is null || b.Node.IsDestroyed)
            {
                continue;
            }
            var curve = curves[i];
            switch (curve.Property)
            {
                case ClipProperty.LocalPosition:
                    b.Node.LocalPosition = AsVector3(curve.Sample(_time));
                    break;
                case ClipProperty.LocalScale:
                    b.Node.LocalScale = AsVector3(curve.Sample(_time));
                    break;
                case ClipProperty.RotationZ:
                    b.Node.LocalRotation = curve.Sample(_time).X;
                    break;
                case ClipProperty.Active:
                    b.Node.SetActive(curve.Sample(_time).X >= 0.5f);
                    break;
                case ClipProperty.Alpha:
                    var alpha = curve.Sample(_time).X;
                    if (b.Alpha is not null)
                    {
                        b.Alpha.Alpha = alpha;
                    }
                    else if (b.Colour is not null)
                    {
                        b.Colour.Colour = b.Colour.Colour.WithAlpha(alpha);
                    }
                    break;
                case ClipProperty.Colour:
                    if (b.Colour is not null)
                    {
                        var v = curve.Sample(_time);
                        b.Colour.Colour = new Rgba(v.X, v.Y, v.Z, v.W);
                    }
                    break;
                case ClipProperty.Sprite:
                    if (b.Sprite is not null)
                    {
                        b.Sprite.Sprite = curve.SampleSprite(_time);
                    }
                    break;
                case ClipProperty.Fill:
                    if (b.Fill is not null)
                    {
                        b.Fill.FillAmount = Math.Clamp(curve.Sample(_time).X, 0f, 1f);
                    }
                    break;
            }
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private readonly record struct Binding(SceneObject? Node, IColourTarget? Colour, IAlphaTarget? Alpha, ISpriteTarget? Sprite, IFillTarget? Fill);
}
