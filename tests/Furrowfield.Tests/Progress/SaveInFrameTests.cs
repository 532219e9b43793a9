/*
 * Counts handovers by the change in LastSaveTicket and reads the written file to see which record
 * went out. Each test builds a Runtime over its own SaveFolder and steps it once before the part
 * it checks. Components ask for saves from OnUpdate, inside Step, while the tests call SaveGame
 * themselves between steps. Reading through SaveFolder first waits for the current runtime's file
 * writer, so no test needs a delay of its own.
 */
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// Saves asked for during a frame become one save of the record as the frame left it, handed to
/// the writer before the frame returns; one asked for between frames is handed over at once.
/// </summary>
public class SaveInFrameTests
{
    /// <summary>Changes the coins and asks for a save, a number of times in each of its frames.</summary>
    private sealed class Saver : Component
    {
        /// <summary>
        /// Stays 0 through the first step, so the saver asks for nothing until the test sets it.
        /// </summary>
        public int SavesPerFrame;

        protected override void OnUpdate()
        {
            var save = SaveGameController.Instance;
            for (var i = 0; i < SavesPerFrame; i++)
            {
                // Raised before each request, so the record differs every time: with 3 requests
                // the file must hold the third value, though the ticket rises by 1.
                save.SaveGameData.Coin++;
                save.SaveGame();
            }
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void SavesAskedForInAFrameAreHandedOverOnceWithTheFramesLastRecord(int asked, int handedOver)
    {
        using var folder = new SaveFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        var saver = runtime.CreateObject("Saver").AddComponent<Saver>();
        runtime.Step(1f / 60f);
        saver.SavesPerFrame = asked;
        var before = save.LastSaveTicket;

        runtime.Step(1f / 60f);

        Assert.Equal(before + handedOver, save.LastSaveTicket);
        // The comma ends the number, so 3 cannot match 30. With 0 asked, this reads a save made
        // before the measured frame.
        Assert.Contains($"\"Coin\": {save.SaveGameData.Coin},", folder.Text());
        Assert.Equal(SaveFolder.DigestOfBytes(folder.Bytes()), save.SaveGameData.HashOfContents);
    }

    private sealed class SaverThatThrows : Component
    {
        protected override void OnUpdate()
        {
            SaveGameController.Instance.SaveGameData.Coin = 7;
            SaveGameController.Instance.SaveGame();
            // Thrown after the request, so the frame is cut short with the save still waiting.
            throw new InvalidOperationException("broken step");
        }
    }

    [Fact]
    public void AFrameCutShortByAnExceptionStillHandsOverItsSaveAndEnds()
    {
        using var folder = new SaveFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        // Lets the component's exception leave Step, which Assert.Throws below depends on.
        runtime.RethrowComponentExceptions = true;
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        runtime.Step(1f / 60f);
        // Added only after the first step, so that step completes without the exception.
        var thrower = runtime.CreateObject("Thrower").AddComponent<SaverThatThrows>();

        Assert.Throws<InvalidOperationException>(() => runtime.Step(1f / 60f));

        // Were the frame still counted as open, the save below would wait for a frame's end, and
        // no further step runs.
        Assert.False(runtime.InFrame);
        Assert.Contains("\"Coin\": 7,", folder.Text());
        // Between frames again: a save goes at once.
        thrower.Owner.SetActive(false);
        save.SaveGameData.Coin = 8;
        save.SaveGame();
        Assert.Contains("\"Coin\": 8,", folder.Text());
    }

    [Fact]
    public void ASaveAskedForBetweenFramesIsHandedOverAtOnce()
    {
        using var folder = new SaveFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        runtime.Step(1f / 60f);
        var before = save.LastSaveTicket;

        save.SaveGameData.Coin = 41;
        save.SaveGame();

        // No step runs between the request and this check, so the rise comes from SaveGame itself.
        Assert.Equal(before + 1, save.LastSaveTicket);
        Assert.Contains("\"Coin\": 41,", folder.Text());
    }
}
