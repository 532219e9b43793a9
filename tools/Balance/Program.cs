/*
 * Runs the lab from start to end: reads the options, makes the bots, plays all the days, then
 * writes the report folder and prints its findings. Each step needs the result of the one before.
 */
using System.Globalization;
using Furrowfield.Balance;

var options = LabOptions.Parse(args, Console.Out, Console.Error, out var exitCode);
// Help ends with 0 here, a usage error with 2.
if (options == null) return exitCode;

var skills = Skill.Ladder(options.Skills);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"balance: {skills.Count} skills × days {options.FirstDay}-{options.LastDay} × {options.Seeds} seeds on {options.Threads} threads"));
var run = BalanceLab.Play(skills, options.Days.ToArray(), options.Seeds, options.Threads);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"balance: {run.Days.Count:n0} days played in {run.Elapsed.TotalSeconds:0.0} s ({Environment.ProcessorCount} cores)"));

// The launch command is not part of args, so it is put in front for the page to show.
var findings = LabReport.Write(run, options.OutputDirectory,
    "dotnet run -c Release --project tools/Balance -- " + string.Join(' ', args));
foreach (var line in findings) Console.WriteLine("  " + line);
Console.WriteLine("balance: report in " + Path.Combine(options.OutputDirectory, HtmlReport.FileName));
return 0;
