/*
 * Offers constant vectors with y pointing up, and methods that build a changed vector from a given
 * one. Vector2 is a struct passed by value, so the caller's vector stays as it was and only the
 * returned one carries the change.
 */
using System.Numerics;

namespace Furrowfield.Util;

/// <summary>Copies of 2-component vectors with a component replaced, and the named constant vectors.</summary>
public static class Vector2Extension
{
    public static readonly Vector2 down = new(0f, -1f);
    public static readonly Vector2 left = new(-1f, 0f);
    public static readonly Vector2 one = new(1f, 1f);
    public static readonly Vector2 right = new(1f, 0f);
    public static readonly Vector2 up = new(0f, 1f);
    public static readonly Vector2 zero = new(0f, 0f);
    public static readonly Vector2 half = new(0.5f, 0.5f);

    /// <summary>
    /// Z becomes 0.
    /// </summary>
    public static Vector3 ToVector3(this Vector2 vector) => new(vector.X, vector.Y, 0f);

    public static Vector2 NewX(this Vector2 vector, float x) => new(x, vector.Y);

    public static Vector2 NewY(this Vector2 vector, float y) => new(vector.X, y);
}
