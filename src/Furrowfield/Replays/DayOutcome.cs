using System.Globalization;

namespace Furrowfield.Replays;

/// <summary>How a day ended: what a played-back day must end with to count as the same day.</summary>
public readonly record struct DayOutcome(bool Won, int Score, int Plucks, int RabbitsScared, float TimeLeft)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0}, score {1}, {2} plucked, {3} rabbits scared, {4:0.00} s left", Won ? "won" : "lost", Score, Plucks, RabbitsScared, TimeLeft);
}
