using Furrowfield.Gameplay;
using Furrowfield.Services;

namespace Furrowfield.Balance;

/// <summary>
/// Follows a day frame by frame for what its final counters do not keep: the bites (each one
/// munches, whatever the plot held) and the time left when the target was reached.
/// </summary>
public sealed class DayWatch
{
    private readonly int _munchesBefore = Munches;
    private bool _won;

    public int Bites => Munches - _munchesBefore;

    /// <summary>
    /// Seconds of the day left when the target was reached, to the millisecond (a frame is 17 ms);
    /// 0 for a lost day or one won after "TIME UP".
    /// </summary>
    public float TimeLeftAtWin { get; private set; }

    private static int Munches => AudioController.Instance.PlayCount(AudioController.SoundEffectType.RabbitMunch);

    public void AfterFrame(WorldController world)
    {
        if (_won || !world.DayWon) return;
        _won = true;
        TimeLeftAtWin = MathF.Round(MathF.Max(0f, world.MaxSecondsInDay - world.DayTimer), 3);
    }
}
