using Furrowfield.Engine.Scene;
using Furrowfield.Progress;

namespace Furrowfield.Gameplay;

/// <summary>
/// Nudges the saved fairness modifier after every lost day: up after a poor game, down after a
/// good one, by steps that grow with the length of the streak.
/// </summary>
public sealed class FairnessController : Component
{
    /// <summary>Designer: the score that divides poor games from good ones; 0 or less turns this off.</summary>
    public int TargetScore { get; set; }
    public float MaximumFairnessModifier { get; set; } = 0.2f;
    public int MaximumConsecutiveGames { get; init; } = 7;
    /// <summary>Above 0 for poor games in a row, below 0 for good ones.</summary>
    public int ConsecutiveGamesCounter { get; internal set; }
    public float Delta { get; init; } = 0.001f;
    private float _base;
    private int _recentPerformanceDirection;

    public static FairnessController Instance => Singleton<FairnessController>.Instance!;

    public float Base => _base;
    public int RecentPerformanceDirection => _recentPerformanceDirection;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        _base = CalculateBase(MaximumConsecutiveGames, MaximumFairnessModifier);
    }

    /// <summary>
    /// The smallest multiple of 0.1 for which 0.001 × (b^n + … + b^0) reaches the maximum; 0 when
    /// either argument leaves nothing to grow.
    /// </summary>
    public static float CalculateBase(int maximumConsecutiveGames, float maximumFairnessModifier)
    {
        if (maximumConsecutiveGames < 1 || !(maximumFairnessModifier > 0f)) return 0f;
        var b = 0f;
        while (true)
        {
            var next = b + 0.1f;
            // Past about two million a tenth no longer moves a float: stop there rather than spin forever.
            if (next == b) return b;
            b = next;
            var sum = 0f;
            for (var k = maximumConsecutiveGames; k >= 0; k--) sum += MathF.Pow(b, k);
            if (0.001f * sum >= maximumFairnessModifier) return b;
        }
    }

    /// <summary>Called when the game over screen opens for a lost day.</summary>
    public void AdjustFairness()
    {
        if (TargetScore <= 0) return;
        var save = SaveGameController.Instance;
        var data = save.SaveGameData;
        var poor = data.Score < TargetScore;
        if (poor) ConsecutiveGamesCounter = ConsecutiveGamesCounter >= 0 ? ConsecutiveGamesCounter + 1 : 0;
        else ConsecutiveGamesCounter = ConsecutiveGamesCounter <= 0 ? ConsecutiveGamesCounter - 1 : 0;
        _recentPerformanceDirection = poor ? 1 : -1;

        var step = Delta * _recentPerformanceDirection * MathF.Pow(_base, Math.Abs((float)ConsecutiveGamesCounter));
        var modifier = data.AlphaModifier + step;
        // A maximum below 0 (or not a number) leaves no room above 0: clamping must not throw then.
        var maximum = MaximumFairnessModifier > 0f ? MaximumFairnessModifier : 0f;
        data.AlphaModifier = float.IsNaN(modifier) ? 0f : Math.Clamp(modifier, 0f, maximum);
        save.SaveGame();
    }
}
