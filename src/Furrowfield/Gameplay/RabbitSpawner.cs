using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Util;

namespace Furrowfield.Gameplay;

/// <summary>
/// Brings rabbits onto the field: from the pool to a point on the rim, aimed at a plot, and keeps
/// the lists of those on the field.
/// </summary>
internal sealed class RabbitSpawner
{
    private readonly WorldController _world;
    private readonly IReadOnlyList<Farm> _farms;
    // Sized for the busiest day, so that the lists never grow during play.
    private readonly List<Enemy> _unscared = new(256);
    // Every rabbit placed since the field was last cleared, scared or not.
    private readonly List<Enemy> _onField = new(256);

    public RabbitSpawner(WorldController world, IReadOnlyList<Farm> farms)
    {
        _world = world;
        _farms = farms;
    }

    /// <summary>The camera whose view the rim runs around; the game's main camera when none is set.</summary>
    public Camera? Camera { get; set; }

    public IReadOnlyList<Enemy> Unscared => _unscared;
    public IReadOnlyList<Enemy> OnField => _onField;

    /// <summary>The rabbits are all back in their pool; keeping them listed would only grow the lists.</summary>
    public void Clear()
    {
        _unscared.Clear();
        _onField.Clear();
    }

    /// <summary>False when the rabbit was already counted as scared.</summary>
    public bool Scared(Enemy enemy) => _unscared.Remove(enemy);

    /// <summary>A few rabbits, up to the tier's number more, each waiting up to <paramref name="delay"/> seconds.</summary>
    public void SpawnWave(int least, int tier, float delay)
    {
        var random = _world.Runtime.Random;
        for (var spawned = 0; spawned < random.Range(0, tier) + least; spawned++) Spawn(null, delay);
    }

    // Without a target (the first wave and the hordes) the plot to aim at and the wait, up to
    // delay seconds, are drawn once the rabbit stands on the rim.
    public Enemy? Spawn(Vector2? targetPosition, float delay)
    {
        var o = PoolController.Instance.GetPooledObject(PoolController.PoolType.Enemy);
        if (o == null) return null;
        o.SetActive(true);
        o.SetParent(_world.EnemyHolderTransform);
        o.Transform.Position = RimPoint();
        var enemy = o.GetComponent<Enemy>();
        if (enemy == null) return null;
        // A rabbit back from the pool still carries the run it had on an earlier day.
        enemy.Halt();
        _unscared.Add(enemy);
        _onField.Add(enemy);
        if (targetPosition is { } target)
        {
            enemy.Setup(target, delay);
            return enemy;
        }
        var aim = RandomFarmPosition();
        enemy.Setup(aim, _world.Runtime.Random.Range(0f, delay));
        return enemy;
    }

    /// <summary>A point on the diamond around the field's centre from which rabbits enter.</summary>
    public Vector2 RimPoint()
    {
        var runtime = _world.Runtime;
        var a = (Camera ?? runtime.MainCamera)?.OrthographicSize ?? 8f;
        var x = runtime.Random.Range(-a, a);
        var y = (a - MathF.Abs(x)) * RandomExtension.WeightedPostive(0.5f);
        return new Vector2(x, y);
    }

    /// <summary>The position of a plot drawn uniformly from the day's plots.</summary>
    public Vector2 RandomFarmPosition()
    {
        if (_farms.Count == 0) return Vector2.Zero;
        return _farms[_world.Runtime.Random.Range(0, _farms.Count)].Transform.Position;
    }
}
