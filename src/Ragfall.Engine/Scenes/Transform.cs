using System.Numerics;

namespace Ragfall.Engine.Scenes;

/// <summary>
/// Position, rotation about z and scale of a scene object relative to its parent. Depth (z) is
/// carried along additively and never scaled or rotated.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _worldDirty = true;
    private bool _hasChanged = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Set whenever the world placement changes; the physics layer clears it after syncing.</summary>
    public bool HasChanged
    {
        get => _hasChanged;
        set
        {
            var raised = value && !_hasChanged;
            _hasChanged = value;
            if (raised)
            {
                Watcher?.TransformChanged(this);
            }
        }
    }

    /// <summary>Told once each time <see cref="HasChanged"/> goes from clear to set, so only what moved is synced.</summary>
    internal ITransformWatcher? Watcher { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            Guard.Finite(value, nameof(LocalPosition));

            // Setting the same value is no change: bodies and caches stay as they are.
            if (_localPosition == value)
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation about z in degrees, as set (not normalised).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            Guard.Finite(value, nameof(LocalRotation));

            // Setting the same value is no change: bodies and caches stay as they are.
            if (_localRotation == value)
            {
                return;
            }

            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            Guard.Finite(value, nameof(LocalScale));

            // Setting the same value is no change: bodies and caches stay as they are.
            if (_localScale == value)
            {
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = World;
            return new Vector3(m.M31, m.M32, _worldZ);
        }
        set
        {
            Guard.Finite(value, nameof(Position));
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation about z in degrees (not normalised).</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World Euler angles in degrees, each from 0 up to (not including) 360.</summary>
    public Vector3 EulerAngles
    {
        get => new(0, 0, Angles.Normalize(Rotation));
        set => Rotation = value.Z;
    }

    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent?.LossyScale ?? Vector3.One;
            return parent * _localScale;
        }
    }

    /// <summary>The object's own right direction in the world (unit length).</summary>
    public Vector3 Right
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    /// <summary>The object's own up direction in the world (unit length).</summary>
    public Vector3 Up
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    /// <summary>Local-to-world matrix of the x-y plane.</summary>
    public Matrix3x2 World
    {
        get
        {
            if (_worldDirty)
            {
                Recompute();
            }

            return _world;
        }
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.RootIndex;

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this to the end of its parent's children: drawn after, and hit before, its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{parent.SceneObject.Name}' is inside '{SceneObject.Name}'");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.OnParentChanged();
        if (worldPositionStays)
        {
            KeepWorld(position, rotation, scale);
        }

        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), World);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inverse = Invert(World);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - _worldZ);
    }

    /// <summary>Rotates a direction into the world, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        var r = Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector3((c * local.X) - (s * local.Y), (s * local.X) + (c * local.Y), local.Z);
    }

    /// <summary>Moves by a vector given in the object's own axes.</summary>
    public void Translate(Vector3 delta, bool inWorld = false)
    {
        Position += inWorld ? delta : TransformDirection(delta);
    }

    public void Rotate(float degrees) => LocalRotation += degrees;

    /// <summary>Sets the world placement without guarding each value twice; used by the physics write-back.</summary>
    internal void SetWorldPose(float x, float y, float rotationDegrees)
    {
        var z = Position.Z;
        if (Parent is null)
        {
            _localPosition = new Vector3(x, y, _localPosition.Z);
            _localRotation = rotationDegrees;
        }
        else
        {
            var local = Parent.InverseTransformPoint(new Vector3(x, y, z));
            _localPosition = new Vector3(local.X, local.Y, _localPosition.Z);
            _localRotation = rotationDegrees - Parent.Rotation;
        }

        MarkDirty();
    }

    private void KeepWorld(Vector3 position, float rotation, Vector3 scale)
    {
        _localRotation = Parent is null ? rotation : rotation - Parent.Rotation;
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        _worldDirty = true;
        var local = Parent is null ? position : Parent.InverseTransformPoint(position);
        _localPosition = local;
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private static Matrix3x2 Invert(Matrix3x2 m) => Matrix3x2.Invert(m, out var inverse) ? inverse : Matrix3x2.Identity;

    private void Recompute()
    {
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _world = local * Parent.World;
            _worldZ = Parent.Position.Z + _localPosition.Z;
        }

        _worldDirty = false;
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        HasChanged = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }
}
