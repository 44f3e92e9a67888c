using System.Numerics;

namespace GhostPuzzle.Engine.Objects;

// The 2D transform: translation (with a z that only adds up), rotation about Z in degrees, scale.
public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _worldMatrix = Matrix3x2.Identity;
    private float _worldZ;
    private bool _worldDirty = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation about Z relative to the parent, in degrees (counter-clockwise with y up).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>World position; setting it moves the local position through the parent's inverse.</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return new Vector3(_worldMatrix.M31, _worldMatrix.M32, _worldZ);
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            var pm = _parent.WorldMatrix;
            if (!Matrix3x2.Invert(pm, out var inv))
            {
                inv = Matrix3x2.Identity;
            }
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - _parent.Position.Z);
        }
    }

    /// <summary>World rotation about Z in degrees (sum of the chain).</summary>
    public float Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation + _localRotation;
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale as the product of the chain (ignores skew from rotated non-uniform parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Local-to-world matrix, recomputed lazily after any change up the chain.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            UpdateWorld();
            return _worldMatrix;
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : world;
    }

    public void Translate(Vector3 delta) => LocalPosition = _localPosition + delta;

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        var local = LocalMatrix;
        if (_parent is null)
        {
            _worldMatrix = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _worldMatrix = local * _parent.WorldMatrix;
            _worldZ = _parent.Position.Z + _localPosition.Z;
        }
        _worldDirty = false;
    }

    private void MarkWorldDirty()
    {
        // a dirty node always has dirty descendants, so a dirty branch can stop here
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        foreach (var c in _children)
        {
            c.MarkWorldDirty();
        }
    }
}
