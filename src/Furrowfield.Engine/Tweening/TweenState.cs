using System.Numerics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tweening;

/// <summary>
/// One pooled tween. Values of every kind are kept as four floats (a float in X, a vector in X
/// and Y, a colour as R, G, B, A) so that one blend serves them all.
/// </summary>
internal sealed class TweenState : PlayableState
{
    internal TweenProperty Property;
    internal TweenShape Shape;
    /// <summary>The object whose property is written (a transform, a graphic, ...).</summary>
    internal object? Subject;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal float Duration;
    internal bool Relative;
    /// <summary>The end value as given (for a punch, the punch vector).</summary>
    internal Vector4 Requested;
    internal int Vibrato;
    internal float Elasticity;
    internal float Strength;
    internal float Randomness;
    internal SharedRandom? Random;

    private Vector4 _from;
    private Vector4 _to;
    private Vector4 _final;
    private List<Vector2>? _shakePoints;

    internal override float PassDuration => Duration;

    /// <summary>Total length without end: a tween that loops forever.</summary>
    private bool IsEndless => Loops < 0;

    internal override void Advance()
    {
        // Loops of a zero-length tween are ignored: it ends at once.
        var endless = IsEndless && Duration > 0f;
        if (!endless && Elapsed >= Delay + (double)Duration * (Loops > 1 ? Loops : 1) - TimeEpsilon)
        {
            CompleteNow();
            return;
        }
        Evaluate(Elapsed);
        if (Alive && CompleteRequested) CompleteNow();
    }

    internal override void CompleteNow()
    {
        Completing = true;
        if (!Started) Begin();
        if (!Alive) return;
        Write(FinalValue());
        Alive = false;
        InvokeCompletion();
    }

    /// <summary>Puts the value where it is <paramref name="time"/> seconds after the tween began (delay included).</summary>
    internal void Evaluate(double time)
    {
        var p = time - Delay;
        if (p < 0)
        {
            // Only a sequence running backwards brings a started tween before its start.
            if (Started) Apply(0f);
            return;
        }
        if (!Started) Begin();
        var passes = Loops > 1 ? Loops : 1;
        if (Duration <= 0f || (!IsEndless && p >= (double)Duration * passes - TimeEpsilon))
        {
            Write(FinalValue());
            return;
        }
        var pass = (long)(p / Duration);
        var u = (float)((p - pass * (double)Duration) / Duration);
        if (LoopKind == LoopKind.Yoyo && (pass & 1) == 1) u = 1f - u;
        Apply(u);
    }

    /// <summary>Takes the start value: at the first frame past the delay, so chained tweens start where the last ended.</summary>
    private void Begin()
    {
        Started = true;
        _from = Read();
        switch (Shape)
        {
            case TweenShape.Blend:
                _final = Relative ? _from + Requested : Requested;
                _to = _final;
                // A rotation to an angle takes the short way round; a relative one turns exactly by its amount.
                if (Property == TweenProperty.LocalRotation && !Relative)
                    _to.X = _from.X + ShortestTurn(_final.X - _from.X);
                break;
            case TweenShape.Punch:
                _final = _from;
                break;
            case TweenShape.Shake:
                _final = _from;
                BuildShake();
                break;
        }
    }

    private Vector4 FinalValue()
    {
        // An even number of yoyo passes ends where it began.
        if (LoopKind == LoopKind.Yoyo && Loops > 1 && (Loops & 1) == 0) return _from;
        return _final;
    }

    private void Apply(float u)
    {
        var e = Easing.Evaluate(Ease, u);
        switch (Shape)
        {
            case TweenShape.Punch:
                Write(_from + Requested * PunchWave(e, Vibrato, Elasticity));
                break;
            case TweenShape.Shake:
                var offset = ShakeOffset(e);
                Write(_from + new Vector4(offset.X, offset.Y, 0f, 0f));
                break;
            default:
                Write(_from + (_to - _from) * e);
                break;
        }
    }

    /// <summary>
    /// A swing that starts and ends at 0: <paramref name="vibrato"/> full swings (one outward push
    /// when 0), damped linearly to nothing. Elasticity 0 keeps it on the push side; 1 lets it swing
    /// as far back.
    /// </summary>
    internal static float PunchWave(float u, int vibrato, float elasticity)
    {
        if (!(u > 0f) || u >= 1f) return 0f;
        var s = vibrato <= 0 ? MathF.Sin(MathF.PI * u) : MathF.Sin(2f * MathF.PI * vibrato * u);
        if (s < 0f) s *= Math.Clamp(elasticity, 0f, 1f);
        return s * (1f - u);
    }

    /// <summary>
    /// Shake points at even steps, <see cref="Vibrato"/> a second (at least two): each turns roughly opposite to the previous one (within
    /// <see cref="Randomness"/> degrees), with a strength that fades to 0 at the last point.
    /// </summary>
    private void BuildShake()
    {
        var points = _shakePoints ??= Runner?.RentPoints() ?? new List<Vector2>();
        points.Clear();
        var count = Math.Max(2, (int)MathF.Round(Math.Max(0, Vibrato) * Duration));
        var spread = Math.Clamp(Randomness, 0f, 180f);
        var angle = NextUnit() * 360f;
        points.Add(Vector2.Zero);
        for (var k = 1; k < count; k++)
        {
            if (k > 1) angle += 180f + (NextUnit() * 2f - 1f) * spread;
            var length = Strength * (1f - (k - 1) / (float)count);
            var radians = angle * (MathF.PI / 180f);
            points.Add(new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * length);
        }
        points.Add(Vector2.Zero);
    }

    private float NextUnit() => Random?.Value() ?? 0.5f;

    private Vector2 ShakeOffset(float u)
    {
        var points = _shakePoints;
        if (points == null || points.Count < 2) return Vector2.Zero;
        var segments = points.Count - 1;
        var x = u * segments;
        var k = Math.Clamp((int)x, 0, segments - 1);
        return Vector2.Lerp(points[k], points[k + 1], x - k);
    }

    internal static float ShortestTurn(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    private Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.CustomFloat: return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenProperty.CustomVector2: return FromVector(((Func<Vector2>)Getter!)());
            case TweenProperty.CustomColor: return FromColor(((Func<Color>)Getter!)());
            case TweenProperty.Position: return FromVector(((Transform)Subject!).Position);
            case TweenProperty.LocalPosition: return FromVector(((Transform)Subject!).LocalPosition);
            case TweenProperty.AnchoredPosition: return FromVector(((RectTransform)Subject!).AnchoredPosition);
            case TweenProperty.LocalScale: return FromVector(((Transform)Subject!).LocalScale);
            case TweenProperty.LocalRotation: return new Vector4(((Transform)Subject!).LocalRotation, 0f, 0f, 0f);
            case TweenProperty.SizeDelta: return FromVector(((RectTransform)Subject!).SizeDelta);
            case TweenProperty.SpriteColor: return FromColor(((SpriteRenderer)Subject!).Color);
            case TweenProperty.GraphicColor: return FromColor(((Graphic)Subject!).Color);
            case TweenProperty.SpriteAlpha: return new Vector4(((SpriteRenderer)Subject!).Color.A, 0f, 0f, 0f);
            case TweenProperty.GraphicAlpha: return new Vector4(((Graphic)Subject!).Color.A, 0f, 0f, 0f);
            case TweenProperty.GroupAlpha: return new Vector4(((FadeGroup)Subject!).Alpha, 0f, 0f, 0f);
            case TweenProperty.SliderValue: return new Vector4(((Slider)Subject!).Value, 0f, 0f, 0f);
            case TweenProperty.CameraShakeOffset: return FromVector(((Camera)Subject!).ShakeOffset);
            default: return Vector4.Zero;
        }
    }

    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.CustomFloat: ((Action<float>)Setter!)(v.X); break;
            case TweenProperty.CustomVector2: ((Action<Vector2>)Setter!)(ToVector(v)); break;
            case TweenProperty.CustomColor: ((Action<Color>)Setter!)(ToColor(v)); break;
            case TweenProperty.Position: ((Transform)Subject!).Position = ToVector(v); break;
            case TweenProperty.LocalPosition: ((Transform)Subject!).LocalPosition = ToVector(v); break;
            case TweenProperty.AnchoredPosition: ((RectTransform)Subject!).AnchoredPosition = ToVector(v); break;
            case TweenProperty.LocalScale: ((Transform)Subject!).LocalScale = ToVector(v); break;
            case TweenProperty.LocalRotation: ((Transform)Subject!).LocalRotation = v.X; break;
            case TweenProperty.SizeDelta: ((RectTransform)Subject!).SizeDelta = ToVector(v); break;
            case TweenProperty.SpriteColor: ((SpriteRenderer)Subject!).Color = ToColor(v); break;
            case TweenProperty.GraphicColor: ((Graphic)Subject!).Color = ToColor(v); break;
            case TweenProperty.SpriteAlpha:
                var sprite = (SpriteRenderer)Subject!;
                sprite.Color = sprite.Color.WithAlpha(v.X);
                break;
            case TweenProperty.GraphicAlpha:
                var graphic = (Graphic)Subject!;
                graphic.Color = graphic.Color.WithAlpha(v.X);
                break;
            case TweenProperty.GroupAlpha: ((FadeGroup)Subject!).Alpha = v.X; break;
            case TweenProperty.SliderValue: ((Slider)Subject!).Value = v.X; break;
            case TweenProperty.CameraShakeOffset: ((Camera)Subject!).ShakeOffset = ToVector(v); break;
        }
    }

    internal static Vector4 FromVector(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    internal static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);
    private static Vector2 ToVector(Vector4 v) => new(v.X, v.Y);
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal override void Clear()
    {
        base.Clear();
        Property = TweenProperty.CustomFloat;
        Shape = TweenShape.Blend;
        Subject = null;
        Getter = null;
        Setter = null;
        Duration = 0f;
        Relative = false;
        Requested = Vector4.Zero;
        Vibrato = 0;
        Elasticity = 0f;
        Strength = 0f;
        Randomness = 0f;
        Random = null;
        _from = _to = _final = Vector4.Zero;
        if (_shakePoints != null)
        {
            Runner?.ReturnPoints(_shakePoints);
            _shakePoints = null;
        }
    }
}
