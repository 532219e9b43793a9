using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Util;

/// <summary>
/// Keeps a decoration turning about its z axis by a fixed angle every frame: its speed follows the
/// frame rate and it keeps turning while the game is paused.
/// </summary>
public sealed class RotateSubtly : Component
{
    /// <summary>Degrees per frame; negative turns clockwise.</summary>
    public float RotateBy { get; init; } = -1f;
    private Vector3 _rotateVector;

    public Vector3 RotateVector => _rotateVector;

    protected override void OnStart() => _rotateVector = new Vector3(0f, 0f, RotateBy);

    protected override void OnUpdate() => Transform.LocalRotation += _rotateVector.Z;
}
