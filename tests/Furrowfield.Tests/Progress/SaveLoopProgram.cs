using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// "save-loop FOLDER", a command of the test assembly's entry point, saves a growing record over and over, as
/// play does (the writer thread takes the newest), and prints the coin count of each save once the
/// writer reports it on disk; the kill test starts it as a child and kills it.
/// </summary>
public static class SaveLoopProgram
{
    public const string Command = "save-loop";

    public static int Run(string[] args)
    {
        if (args.Length != 2 || args[0] != Command) return 0;
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = args[1] });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        if (save.Hacked || save.FailedSaveCount > 0) return 2;
        var data = save.SaveGameData;
        Console.Out.WriteLine("ready " + data.Coin);
        Console.Out.Flush();
        var waiting = new Queue<(long Ticket, int Coin)>();
        for (var i = 0; ; i++)
        {
            data.Coin++;
            data.MissionCounterArray[i % 50]++;
            data.AddGameOverScore(i);
            // Texts of changing length move every byte after them.
            data.CrossPromotionUsedPidList.Add(i);
            if (data.CrossPromotionUsedPidList.Count > 40) data.CrossPromotionUsedPidList.Clear();
            save.SaveGame();
            waiting.Enqueue((save.LastSaveTicket, data.Coin));
            // A frame hands the writer's failures back.
            runtime.Step(1f / 60f);
            if (save.FailedSaveCount > 0) return 3;
            var written = runtime.FileWriter.LastWrittenTicket;
            int? onDisk = null;
            while (waiting.Count > 0 && waiting.Peek().Ticket <= written) onDisk = waiting.Dequeue().Coin;
            if (onDisk == null) continue;
            Console.Out.WriteLine(onDisk);
            Console.Out.Flush();
        }
    }
}
