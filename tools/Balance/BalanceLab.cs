using System.Collections.Concurrent;
using System.Diagnostics;

namespace Furrowfield.Balance;

/// <summary>
/// Plays every day of the range for every skill and seed, one game per worker thread. A game
/// plays one skill and seed through the days in order, as a player would go from day to day, so
/// what a day carries over from the one before is the same from run to run whatever the number
/// of threads.
/// </summary>
public static class BalanceLab
{
    public sealed record Run(IReadOnlyList<Skill> Skills, IReadOnlyList<DayResult> Days, TimeSpan Elapsed, int Threads);

    public static Run Play(IReadOnlyList<Skill> skills, IReadOnlyList<int> days, int seeds, int threads)
    {
        var jobs = skills.SelectMany(skill => Enumerable.Range(1, seeds).Select(seed => (skill, seed))).ToArray();
        var results = new ConcurrentBag<DayResult>();
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = threads }, job =>
        {
            using var player = new DayPlayer(job.skill, job.seed);
            foreach (var day in days) results.Add(player.Play(day));
        });
        watch.Stop();
        var order = skills.Select((s, i) => (s.Name, i)).ToDictionary(p => p.Name, p => p.i);
        var sorted = results.OrderBy(r => order[r.Skill]).ThenBy(r => r.Day).ThenBy(r => r.Seed).ToArray();
        return new Run(skills, sorted, watch.Elapsed, threads);
    }
}
