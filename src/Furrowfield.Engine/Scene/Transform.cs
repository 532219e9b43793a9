using System.Numerics;

namespace Furrowfield.Engine.Scene;

/// <summary>
/// The 2D placement of a scene object relative to its parent: position, rotation about z (degrees,
/// counter-clockwise) and scale. World values are composed through the parent chain on demand.
/// </summary>
public class Transform
{
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    // World placements are composed from the local matrices many times a frame (physics, sorting,
    // drawing): a plain transform keeps its own until one of its values changes. A rectangle's local
    // position follows its parent's size, so it is composed every time.
    private readonly bool _keepsLocalMatrix;
    private bool _localMatrixStale = true;
    private Matrix3x2 _localMatrix;
    // A rectangle composes its matrix at every read, and most never turn: the rotation's matrix is
    // kept until the angle changes.
    private bool _rotationMatrixStale = true;
    private Matrix3x2 _rotationMatrix;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
        _keepsLocalMatrix = GetType() == typeof(Transform);
    }

    public SceneObject Owner { get; }
    // Kept here by the owner's parenting, so that walks up the chain touch transforms only.
    public Transform? Parent { get; internal set; }

    public virtual Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _localMatrixStale = true;
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            // Canvases set their angle again at every layout: the same angle keeps its matrix.
            if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(_localRotation)) _rotationMatrixStale = true;
            _localRotation = value;
            _localMatrixStale = true;
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _localMatrixStale = true;
        }
    }

    /// <summary>Parent space to this object's space, as a matrix that maps local points to parent points.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (!_keepsLocalMatrix) return ComposeLocalMatrix();
            if (_localMatrixStale)
            {
                _localMatrix = ComposeLocalMatrix();
                _localMatrixStale = false;
            }
            return _localMatrix;
        }
    }

    private Matrix3x2 ComposeLocalMatrix() => ComposeLocalMatrix(LocalPosition);

    /// <summary>The local matrix with <paramref name="localPosition"/> as the local position.</summary>
    private protected Matrix3x2 ComposeLocalMatrix(Vector2 localPosition)
    {
        if (_rotationMatrixStale)
        {
            _rotationMatrix = Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
            _rotationMatrixStale = false;
        }
        return Matrix3x2.CreateScale(_localScale) * _rotationMatrix * Matrix3x2.CreateTranslation(localPosition);
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
                m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary><see cref="WorldMatrix"/> and <see cref="LossyScale"/> in one walk up the chain.</summary>
    internal void GetWorldPlacement(out Matrix3x2 world, out Vector2 lossyScale)
    {
        var m = LocalMatrix;
        var s = _localScale;
        for (var p = Parent; p != null; p = p.Parent)
        {
            m *= p.LocalMatrix;
            s *= p._localScale;
        }
        world = m;
        lossyScale = s;
    }

    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>World rotation in degrees (sum of the chain; scale signs are ignored).</summary>
    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = Parent; p != null; p = p.Parent)
                r += p._localRotation;
            return r;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>World scale as the product of the chain (rotation between levels is ignored).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent)
                s *= p._localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }
}
