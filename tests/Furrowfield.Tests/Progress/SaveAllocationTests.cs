using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// Every pluck saves at once, so a save must not feed the collector. Once warm, a save allocates
/// only the file handle's object (about 64 bytes) and, when the digest changed, its text (a
/// 64-character string, 152 bytes); the buffer, the JSON writer and the file's paths are kept.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class SaveAllocationTests
{
    private const int WarmUp = 50;
    private const int Saves = 400;

    [Theory]
    [InlineData("the record changes every save", true, 300)]
    [InlineData("the record stays the same", false, 120)]
    public void ASaveInSteadyStateAllocatesAlmostNothing(string what, bool change, long boundPerSave)
    {
        using var folder = new SaveFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        SaveFileBytesTests.FillWithProgress(save.SaveGameData);
        for (var i = 0; i < WarmUp; i++) Once(save, change);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Saves; i++) Once(save, change);
        var perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / Saves;

        Assert.Equal(0, save.FailedSaveCount);
        Assert.Contains($"\"Coin\": {save.SaveGameData.Coin},", folder.Text());
        Assert.True(perSave <= boundPerSave, $"{what}: {perSave} bytes per save");
    }

    private static void Once(SaveGameController save, bool change)
    {
        if (change) save.SaveGameData.Coin++;
        save.SaveGame();
    }
}
