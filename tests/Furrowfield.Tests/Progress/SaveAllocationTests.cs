using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// Every pluck saves, so a save must not feed the collector. Once warm, a save allocates nothing on
/// the game's thread: the buffers, the JSON writer and the writer thread's boxes are kept, and the
/// digest stays bytes until its text is asked for. (The bound leaves room for another thread's
/// collection booking this thread's unused allocation buffer, up to 8 KB over the whole count.)
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class SaveAllocationTests
{
    private const int WarmUp = 50;
    private const int Saves = 400;

    [Theory]
    [InlineData("the record changes every save", true, 24)]
    [InlineData("the record stays the same", false, 24)]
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
