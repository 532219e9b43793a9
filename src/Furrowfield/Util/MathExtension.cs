namespace Furrowfield.Util;

/// <summary>
/// Sums of counts that a long play or an edited save can push to the edge of an int: they stop
/// there instead of wrapping round to the other sign.
/// </summary>
public static class MathExtension
{
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int SubtractSaturating(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
