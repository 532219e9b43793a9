using System.Numerics;
using Furrowfield.Gameplay;

namespace Furrowfield.Balance;

/// <summary>
/// A player's finger of a given skill. It sees what a player sees (the plots' veggies, the rabbits
/// on the screen and whether they flee, the pitchfork) and answers, each frame, where the finger
/// is and whether it touches the screen. It goes for the nearest thing to do that it has noticed:
/// a ripe veggie, or a rabbit running on the field when it chases them. A new thing is noticed
/// only after the reaction time; after a target is done with, the finger stays where it was for
/// the reaction time before it moves on. The finger lands off the target by the aim error, and
/// corrects its aim once per reaction time. Now and then it lifts to rest.
/// </summary>
public sealed class BotFinger
{
    /// <summary>Half the visible field in world units (a 540x960 screen over a camera 8 units high).</summary>
    public static readonly Vector2 VisibleHalfSize = new(4.5f, 8f);

    /// <summary>Rabbits farther than this from the field's centre are not worth the walk.</summary>
    public const float ChaseRadius = 5f;

    private readonly Skill _skill;
    private readonly Random _random;
    private readonly Dictionary<Farm, float> _ripeSince = new();
    private readonly Dictionary<Enemy, float> _seenSince = new();
    private readonly List<Farm> _stale = new();
    private readonly List<Enemy> _gone = new();

    private object? _target;
    private Vector2 _aimOffset;
    private float _nextCorrection;
    private float _holdUntil;
    private float _restUntil;
    private Vector2? _lastPoint;

    public BotFinger(Skill skill, int seed)
    {
        _skill = skill;
        _random = new Random(seed);
    }

    /// <summary>Where the finger is this frame, in world units; null when it is off the screen.</summary>
    public Vector2? Decide(IReadOnlyList<Farm> farms, IReadOnlyList<Enemy> rabbits, Vector2 pitchfork, float now, float frameSeconds)
    {
        Notice(farms, rabbits, now);

        if (now < _restUntil) return null;
        if (_skill.RestsPerMinute > 0f && _random.NextDouble() < _skill.RestsPerMinute / 60f * frameSeconds)
        {
            _restUntil = now + Skill.RestSeconds;
            _lastPoint = null;
            return null;
        }

        if (_target != null && !StillWorthIt(_target))
        {
            _target = null;
            _holdUntil = now + _skill.ReactionSeconds;
        }
        if (now < _holdUntil) return _lastPoint;

        _target ??= Choose(pitchfork, now);
        if (_target == null) return _lastPoint = null;

        if (now >= _nextCorrection)
        {
            _aimOffset = new Vector2(Gaussian(), Gaussian()) * _skill.AimError;
            _nextCorrection = now + MathF.Max(_skill.ReactionSeconds, 0.1f);
        }
        return _lastPoint = PositionOf(_target) + _aimOffset;
    }

    private void Notice(IReadOnlyList<Farm> farms, IReadOnlyList<Enemy> rabbits, float now)
    {
        _stale.Clear();
        foreach (var (farm, _) in _ripeSince) if (!Ripe(farm)) _stale.Add(farm);
        foreach (var farm in _stale) _ripeSince.Remove(farm);
        foreach (var farm in farms) if (Ripe(farm)) _ripeSince.TryAdd(farm, now);

        if (!_skill.ChasesRabbits) return;
        _gone.Clear();
        foreach (var (rabbit, _) in _seenSince) if (!Chaseable(rabbit)) _gone.Add(rabbit);
        foreach (var rabbit in _gone) _seenSince.Remove(rabbit);
        foreach (var rabbit in rabbits) if (Chaseable(rabbit)) _seenSince.TryAdd(rabbit, now);
    }

    // The nearest target to the pitchfork among those noticed long enough ago.
    private object? Choose(Vector2 pitchfork, float now)
    {
        object? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (farm, since) in _ripeSince) Consider(farm, farm.Position, since);
        foreach (var (rabbit, since) in _seenSince) Consider(rabbit, rabbit.Position, since);
        if (best != null) _nextCorrection = now;
        return best;

        void Consider(object candidate, Vector2 position, float since)
        {
            if (now - since < _skill.ReactionSeconds) return;
            var d = Vector2.DistanceSquared(position, pitchfork);
            if (d < bestDistance) (best, bestDistance) = (candidate, d);
        }
    }

    private static bool StillWorthIt(object target) => target switch
    {
        Farm farm => Ripe(farm) && farm.Owner.ActiveInHierarchy,
        Enemy rabbit => Chaseable(rabbit),
        _ => false,
    };

    private static Vector2 PositionOf(object target) => target is Farm farm ? farm.Position : ((Enemy)target).Position;

    /// <summary>A plot shows a veggie that can be plucked.</summary>
    public static bool Ripe(Farm farm) => farm.CurrentSizeTier >= Farm.VeggieSizeType.Small;

    /// <summary>A rabbit on the screen, near the field, that has not been scared.</summary>
    public static bool Chaseable(Enemy rabbit)
    {
        if (rabbit.Fleeing || !rabbit.Owner.ActiveInHierarchy) return false;
        var p = rabbit.Position;
        return MathF.Abs(p.X) < VisibleHalfSize.X && MathF.Abs(p.Y) < VisibleHalfSize.Y && p.Length() < ChaseRadius;
    }

    // A standard normal draw (Box-Muller).
    private float Gaussian()
    {
        var u = 1.0 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
