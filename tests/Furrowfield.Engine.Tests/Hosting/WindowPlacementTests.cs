using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Engine.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases never share a folder; Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furrowfield-tests", Guid.NewGuid().ToString("N"));
    private readonly PersistentStorage _storage;

    public WindowPlacementTests()
    {
        Directory.CreateDirectory(_dir);
        _storage = new PersistentStorage(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private void WriteFile(string text) => File.WriteAllText(Path.Combine(_dir, "Window.json"), text);

    [Fact]
    public void APlacementSurvivesTheRoundTrip()
    {
        // The negative y is deliberate: a window may start above the main display's origin, and
        // reading has to accept that.
        var placement = new WindowPlacement(120, -40, 600, 1000, Fullscreen: true);
        placement.Write(_storage);
        Assert.Equal(placement, WindowPlacement.Read(_storage));
    }

    /// <summary>
    /// Besides text that is not JSON, the rows hold valid JSON that must still be refused: a wrong
    /// root, a missing height, a number in quotes, a fraction, a width too large for an int, sizes
    /// out of range, and nesting.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\u0000\u00ff not json {{{")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 540 }")]
    [InlineData("{ \"x\": \"1\", \"y\": 2, \"width\": 540, \"height\": 960 }")]
    [InlineData("{ \"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960 }")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 99999999999, \"height\": 960 }")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 10, \"height\": 960 }")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 540, \"height\": 9000 }")]
    [InlineData("{ \"x\": { \"deep\": { \"deeper\": 1 } }, \"y\": 2, \"width\": 540, \"height\": 960 }")]
    public void ADamagedOrHostileFileIsIgnored(string text)
    {
        WriteFile(text);
        Assert.Null(WindowPlacement.Read(_storage));
    }

    [Fact]
    public void AFileAnEditorSavedWithAByteOrderMarkIsRead()
    {
        WriteFile("\uFEFF{ \"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960 }");
        // The file has no fullscreen entry, which reads as false.
        Assert.Equal(new WindowPlacement(1, 2, 540, 960, false), WindowPlacement.Read(_storage));
    }

    [Fact]
    public void AnOversizedFileIsNotEvenRead()
    {
        var padding = new string('a', 10_000);
        // The placement itself is complete and in range, so the size is what should get the file
        // refused.
        WriteFile("{ \"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"pad\": \"" + padding + "\" }");
        Assert.Null(WindowPlacement.Read(_storage));
    }

    [Fact]
    public void NoFileMeansNothingRemembered() => Assert.Null(WindowPlacement.Read(_storage));

    // Opening a FIFO to read waits for a writer: the window would never open.
    [Fact]
    public async Task AFifoInTheFilesPlaceIsIgnoredWithoutWaitingForAWriter()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_dir, "Window.json");
        // The mode is octal 644: the owner may read and write, others only read. mkfifo returns 0
        // on success.
        Assert.Equal(0, MakeFifo(path, 0b110_100_100));
        // Read on another thread, so a read that blocks leaves the test free to notice it after 20
        // seconds.
        var read = Task.Run(() => WindowPlacement.Read(_storage));
        var done = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read;
        // A reader still waiting is let go by a writer that opens and closes at once.
        if (!done) using (File.OpenWrite(path)) { }
        Assert.True(done, "reading the placement waited on the FIFO");
        Assert.Null(await read);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    /// <summary>
    /// The size is limited first, then the position: a window 500 wide at x = 5000 moves to 1280 -
    /// 500 = 780, and one 900 high at y = 4000 moves to 1024 - 900 = 124. One cut down to the full
    /// display can only sit at 0, 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // fits: untouched
    [InlineData(5000, -300, 500, 900, 780, 0, 500, 900)] // off to the right and above: pulled back
    [InlineData(-800, 4000, 500, 900, 0, 124, 500, 900)]
    [InlineData(10, 10, 2000, 3000, 0, 0, 1280, 1024)] // larger than the display: no larger than it
    public void APlacementIsPulledOntoTheDisplay(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo(1280, 1024);
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, false), fitted);
    }

    [Theory]
    [InlineData(3840, 2160, 1033, 1836)] // a 4K display: the art (1080x1920) shown near its own size
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1280, 1024, 490, 870)]
    [InlineData(1024, 600, 287, 510)] // smaller than the game's own 540x960: fits with room to spare
    [InlineData(1080, 1920, 918, 1632)] // a display turned upright
    [InlineData(400, 1000, 340, 604)] // narrower than the game's shape: the width decides
    [InlineData(0, 0, 540, 960)] // no display known: the game's own size
    public void TheFirstWindowTakesMostOfTheDisplaysHeightAtTheGamesShape(int dw, int dh, int w, int h)
    {
        var size = WindowPlacement.FirstSize(dw, dh, 540, 960);
        Assert.Equal((w, h), size);
        if (dw > 0) Assert.True(size.Width <= dw && size.Height <= dh, "the first window is larger than the display");
    }
}
