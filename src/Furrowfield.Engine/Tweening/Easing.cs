namespace Furrowfield.Engine.Tweening;

/// <summary>
/// The easing curves. Each maps progress t in [0, 1] to eased progress, with exactly 0 at t = 0
/// and exactly 1 at t = 1; progress outside [0, 1] is clamped first.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of <see cref="OutBack"/>, about 10 % past the end.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => InSine(t),
            Ease.OutSine => OutSine(t),
            Ease.InOutSine => InOutSine(t),
            Ease.InQuad => InQuad(t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.OutBack => OutBack(t),
            _ => OutQuad(t),
        };
    }

    public static float Linear(float t) => t;

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    public static float InOutQuad(float t)
    {
        if (t < 0.5f) return 2f * t * t;
        var u = -2f * t + 2f;
        return 1f - u * u / 2f;
    }

    public static float OutBack(float t)
    {
        const float c3 = BackOvershoot + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + BackOvershoot * u * u;
    }
}
