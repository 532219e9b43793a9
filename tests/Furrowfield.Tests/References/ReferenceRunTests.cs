/*
 * Replays each scripted run inside the test process and compares the dumps and the save it leaves
 * with reference files. The theory passes only a run's name, looks the run up again, puts its save
 * into a new data folder and boots the game on a fixed clock and seed. The script must end with
 * code 0 before any file is compared.
 */
using System.Text;
using Furrowfield.Automation;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;

namespace Furrowfield.Tests.References;

/// <summary>
/// Scripted runs played headless in the test's own process, on the fixed clock and a seed: each of
/// their state dumps, and the save file they leave, are byte for byte their committed references.
/// </summary>
public sealed class ReferenceRunTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    public static TheoryData<string> Runs() => new(ScriptedRuns.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Runs))]
    public void DumpsAndSaveAreTheReferences(string runName)
    {
        var run = ScriptedRuns.All.Single(r => r.Name == runName);
        var data = Path.Combine(_dir, "data");
        ReferenceSaves.WriteTo(data, run.Save);
        var dumps = Path.Combine(_dir, "dumps");
        var errors = new StringWriter();
        var runner = new ScriptRunner(AutomationScript.Parse(run.ScriptFor(dumps)), errors);
        byte[] save;
        using (var game = FurrowfieldGame.Boot(new RuntimeOptions
               {
                   Seed = run.Seed,
                   DataDirectory = data,
                   Clock = new FixedClock(TestGame.DefaultNow),
                   UrlOpener = _ => { },
               }))
        {
            var code = new HeadlessHost(game.Runtime).Run(runner);
            Assert.True(code == 0, $"{run.Name}: exit code {code}\n{errors}");
            // Pending writes must drain first, or the bytes read next could be those of an earlier
            // save.
            Assert.True(game.Runtime.FileWriter.WaitUntilIdle(TimeSpan.FromSeconds(10)));
            save = SharedFileReads.ReadAllBytes(Path.Combine(data, "GameData.dat"));
        }

        // A check that finds nothing wrong yields null, which OfType drops; the rest are reported
        // together instead of stopping at the first difference.
        var problems = run.Dumps
            .Select(d => ReferenceFiles.CheckBytes(ReferenceFiles.DumpPath(d), File.ReadAllBytes(Path.Combine(dumps, d + ".json"))))
            .Append(ReferenceFiles.CheckBytes(ReferenceFiles.SavePath(run.Name), save))
            .OfType<string>().ToList();
        ReferenceFiles.AssertNoProblems(problems);
    }
}
