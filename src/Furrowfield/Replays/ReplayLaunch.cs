using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Replays;

/// <summary>A replay asked for on the command line: started in the booted game, and its answer as the exit code.</summary>
public sealed class ReplayLaunch(Replay replay, string file, bool verify, bool quitWhenDone)
{
    public const int DivergedExitCode = 1;

    /// <summary>
    /// Makes the folder the replay's game runs in, with a record whose age gate is answered (the
    /// person who played it had passed it; the gate is asked before any frame, as the game starts).
    /// </summary>
    public static void PrepareFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        var text = "{\n  \"AgeRangeType\": " + (int)AgeRangeType.EighteenAndOlder + ",\n  \"HashOfContents\": \"\"\n}";
        var sealedText = text.Replace("\"HashOfContents\": \"\"", "\"HashOfContents\": \"" + SaveGameController.ComputeDigest(text) + "\"");
        File.WriteAllText(Path.Combine(folder, SaveGameController.FileName.TrimStart('/')), sealedText);
    }

    public ReplayPlayer Start(Runtime runtime)
    {
        var player = ReplayPlayer.Start(runtime, replay, file);
        player.QuitWhenDone = quitWhenDone;
        player.StopAtDivergence = verify;
        return player;
    }

    /// <summary>Says what the playback found; with --verify a day that diverged (or never ended) exits with 1.</summary>
    public int Finish(ReplayPlayer player, int exitCode)
    {
        var check = player.Check;
        var message = check?.Message ?? $"The replay stopped at frame {player.Frame} of {player.Frames}, before its day ended.";
        if (check is { Matches: true }) Console.Out.WriteLine(message);
        else Console.Error.WriteLine("furrowfield: " + message);
        if (!verify) return exitCode;
        return check is { Matches: true } && exitCode == 0 ? 0 : DivergedExitCode;
    }
}
