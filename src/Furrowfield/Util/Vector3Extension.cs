/*
 * Offers constant vectors and methods that swap out chosen components. Each method works on its
 * own copy of the struct, so a call whose result is dropped has no effect.
 */
using System.Numerics;

namespace Furrowfield.Util;

/// <summary>Copies of 3-component vectors with components replaced, and the named constant vectors.</summary>
public static class Vector3Extension
{
    public static readonly Vector3 back = new(0f, 0f, -1f);
    public static readonly Vector3 down = new(0f, -1f, 0f);
    /// <summary>
    /// Forward is +Z here, the opposite of MonoGame's own Vector3.Forward, so mixing the two flips
    /// the direction.
    /// </summary>
    public static readonly Vector3 forward = new(0f, 0f, 1f);
    public static readonly Vector3 left = new(-1f, 0f, 0f);
    public static readonly Vector3 one = new(1f, 1f, 1f);
    public static readonly Vector3 right = new(1f, 0f, 0f);
    public static readonly Vector3 up = new(0f, 1f, 0f);
    public static readonly Vector3 zero = new(0f, 0f, 0f);

    /// <summary>
    /// Z is dropped, so going back through Vector2Extension.ToVector3 gives z = 0.
    /// </summary>
    public static Vector2 ToVector2(this Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>
    /// The with expression copies the vector and sets only the named component.
    /// </summary>
    public static Vector3 NewX(this Vector3 vector, float x) => vector with { X = x };

    public static Vector3 NewY(this Vector3 vector, float y) => vector with { Y = y };

    public static Vector3 NewZ(this Vector3 vector, float z) => vector with { Z = z };

    public static Vector3 NewXY(this Vector3 vector, float x, float y) => vector with { X = x, Y = y };

    public static Vector3 NewXZ(this Vector3 vector, float x, float z) => vector with { X = x, Z = z };

    public static Vector3 NewYZ(this Vector3 vector, float y, float z) => vector with { Y = y, Z = z };
}
