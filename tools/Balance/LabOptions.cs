/*
 * Turns the command line into a checked set of options. Parse declares the options with their
 * defaults and validators, lets System.CommandLine collect the errors, and then gives either a
 * record or null with an exit code: 0 for help, 2 for a usage error. The caller is expected to
 * stop with that code on null. ParseDays serves twice, first to validate the text of --days and
 * later to read its value.
 */
using System.CommandLine;
using System.Globalization;

namespace Furrowfield.Balance;

/// <summary>What the lab plays and where it writes: days as the player counts them, from 1.</summary>
public sealed record LabOptions(int FirstDay, int LastDay, int Skills, int Seeds, string OutputDirectory, int Threads)
{
    public const int UsageErrorExitCode = 2;

    /// <summary>
    /// Both ends are included: 1 to 40 gives 40 days, 7 to 7 gives one.
    /// </summary>
    public IEnumerable<int> Days => Enumerable.Range(FirstDay, LastDay - FirstDay + 1);

    /// <summary>Reads the command line; null (with the messages written) when it is not valid or help was asked for.</summary>
    public static LabOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var days = new Option<string>("--days") { Description = "Days to play, as the player counts them: FIRST-LAST or one day.", HelpName = "FIRST-LAST", DefaultValueFactory = _ => "1-40" };
        var skills = new Option<int>("--skills") { Description = "How many bots, evenly spaced from a novice to an expert (1 to 20).", HelpName = "N", DefaultValueFactory = _ => 5 };
        var seeds = new Option<int>("--seeds") { Description = "Seeds per day and skill: each seed is a different draw of the day.", HelpName = "N", DefaultValueFactory = _ => 20 };
        var outDir = new Option<string>("--out") { Description = "Folder for report.html, the plots and days.csv.", HelpName = "DIR", Required = true };
        var threads = new Option<int>("--threads") { Description = "Games played at once (default: one per core).", HelpName = "N", DefaultValueFactory = _ => Environment.ProcessorCount };

        days.Validators.Add(r =>
        {
            // A missing value becomes "", which ParseDays refuses, so it ends as a usage error and
            // not as an exception.
            if (ParseDays(r.GetValueOrDefault<string>() ?? "") == null)
                r.AddError("--days expects FIRST-LAST with 1 <= FIRST <= LAST <= 999, or one day; got \"" + r.GetValueOrDefault<string>() + "\".");
        });
        // The limits themselves are allowed: 1 and 20 pass, 0 and 21 do not.
        skills.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 1 or > 20) r.AddError("--skills expects 1 to 20."); });
        seeds.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 1 or > 10_000) r.AddError("--seeds expects 1 to 10000."); });
        threads.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--threads expects at least 1."); });

        var root = new RootCommand("Furrowfield's balance lab: bots of several skills play the days headless, and a report shows the difficulty curve.")
        {
            days, skills, seeds, outDir, threads,
        };
        var result = root.Parse(args);
        // Tested before the errors, so that asking for help works even when other options are
        // wrong or the required --out is absent, and the exit code is 0.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            exitCode = 0;
            return null;
        }
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine("balance: " + e.Message);
            error.WriteLine("Try --help for the options.");
            exitCode = UsageErrorExitCode;
            return null;
        }
        exitCode = 0;
        // The validator has already accepted this text, so the result cannot be null here.
        var (first, last) = ParseDays(result.GetValue(days)!)!.Value;
        return new LabOptions(first, last, result.GetValue(skills), result.GetValue(seeds), result.GetValue(outDir)!, result.GetValue(threads));
    }

    /// <summary>"1-40" or "7"; null when it is neither, or out of 1 to 999.</summary>
    public static (int First, int Last)? ParseDays(string text)
    {
        // "1-40" gives two parts and "7" one, while "1-2-3" gives three and is refused. "-5"
        // starts with an empty part, which fails to parse below.
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2) return null;
        // NumberStyles.None takes digits only, with no sign, space or separator; a number too
        // large for an int gives null as well.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)) return null;
        // A single day is a range that ends where it starts: "7" gives (7, 7).
        var last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return null;
        // A reversed range such as "5-3" is refused, not swapped.
        return first >= 1 && first <= last && last <= 999 ? (first, last) : null;
    }
}
