using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// The test assembly's own entry point. "save-loop FOLDER" saves a growing record over and over and
/// prints each coin count once its save is on disk; the kill test starts it as a child and kills it.
/// </summary>
public static class SaveLoopProgram
{
    public const string Command = "save-loop";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command) return 0;
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = args[1] });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        if (save.Hacked || save.FailedSaveCount > 0) return 2;
        var data = save.SaveGameData;
        Console.Out.WriteLine("ready " + data.Coin);
        Console.Out.Flush();
        for (var i = 0; ; i++)
        {
            data.Coin++;
            data.MissionCounterArray[i % 50]++;
            data.AddGameOverScore(i);
            // Texts of changing length move every byte after them.
            data.CrossPromotionUsedPidList.Add(i);
            if (data.CrossPromotionUsedPidList.Count > 40) data.CrossPromotionUsedPidList.Clear();
            save.SaveGame();
            if (save.FailedSaveCount > 0) return 3;
            Console.Out.WriteLine(data.Coin);
            Console.Out.Flush();
        }
    }
}
