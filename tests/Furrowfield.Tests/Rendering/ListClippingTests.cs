/*
 * Scrolls the missions list in the real game and samples pixels of a dump of its window. For each
 * size, Capture writes a save, a game script and a shell driver, runs them and returns the dump's
 * path; the test then maps layout units to window pixels through Letterbox. Game and driver take
 * turns through files: the game writes ready.json once the list has scrolled, the driver takes the
 * picture and creates the file the script waits for.
 */
using Furrowfield.Engine.Device;
using Furrowfield.Tests.Progress;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Rendering;

/// <summary>
/// The missions list scrolled half-way, in the real window on a virtual X server, captured from
/// the window itself (bars and all) at several sizes: the cards are drawn inside the list and
/// nowhere else, not on the panel above or below it and not in the letterbox bars.
/// </summary>
public sealed class ListClippingTests : IDisposable
{
    private static readonly (int R, int G, int B) Bar = (16, 18, 16);
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [XvfbFact(Needs = "xwd")]
    public void Cards_stay_inside_the_list_at_every_window_size()
    {
        // 800x600 is wider than the 1080x1920 layout and so leaves bars at the sides; the other
        // two have exactly its 9:16 shape.
        foreach (var (width, height) in new[] { (800, 600), (1080, 1920), (540, 960) })
        {
            var shot = Capture(width, height);
            var picture = Picture.LoadWindowDump(shot);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            var area = new Letterbox(width, height);
            // Window pixels per layout unit: an area 600 high gives 0.3125, so the loops' step of
            // 2 / scale is 6.4 units, or two window pixels.
            var scale = area.Height / 1920f;
            (int, int) At(float x, float y) => ((int)(area.Left + x * scale), (int)(area.Top + y * scale));

            // Canvas units from the top left of the 1080×1920 layout: the panel's cream strips
            // between the ribbon and the list (335..360) and between the list and the back button (1545..1572).
            foreach (var (top, bottom) in new[] { (335f, 360f), (1545f, 1572f) })
                for (var y = top; y <= bottom; y += 2f / scale)
                for (var x = 130f; x <= 950f; x += 2f / scale)
                {
                    var (px, py) = At(x, y);
                    var (r, g, b) = picture.At(px, py);
                    // The cream is bright in all three channels, so a darker card pixel fails at
                    // least one limit.
                    Assert.True(r > 200 && g > 190 && b > 160,
                        $"{width}x{height}: a card shows outside the list at ({px},{py}): {(r, g, b)}");
                }
            // Guards against an empty list, which would pass the strip check. Of 138 samples down
            // the middle column, more than 20 must be dark.
            var dark = 0;
            for (var y = 400f; y < 1500f; y += 8f)
            {
                var (px, py) = At(540f, y);
                var (r, g, b) = picture.At(px, py);
                if (r < 110 && g < 90 && b < 70) dark++;
            }
            Assert.True(dark > 20, $"{width}x{height}: the list shows no cards");
            // Runs only where there is a side bar to sample: every third row, half-way across the
            // left one.
            if (area.Left > 2)
                for (var y = 0; y < height; y += 3)
                {
                    var c = picture.At(area.Left / 2, y);
                    Assert.True(Math.Abs(c.R - Bar.R) <= 3 && Math.Abs(c.G - Bar.G) <= 3 && Math.Abs(c.B - Bar.B) <= 3,
                        $"{width}x{height}: something is drawn in the bar at ({area.Left / 2},{y}): {c}");
                }
        }
    }

    private string Capture(int width, int height)
    {
        // A folder for each size keeps one run's ready and captured files from ending the waits of
        // the next.
        var run = Directory.CreateDirectory(Path.Combine(_dir, $"{width}x{height}")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(run, "data")).FullName;
        // With the age range set and the tutorial off, the script can go straight to Missions.
        File.WriteAllText(Path.Combine(data, "GameData.dat"), SaveFolder.Seal($$"""
            {
              "Version": "1.0.0",
              "AgeRangeType": {{(int)AgeRangeType.EighteenAndOlder}},
              "TutorialEnabled": false,
              "HashOfContents": ""
            }
            """));
        var ready = Path.Combine(run, "ready.json");
        var shot = Path.Combine(run, "window.xwd");
        var captured = Path.Combine(run, "captured");
        var script = Path.Combine(run, "list.txt");
        // Each page-down is pressed and released on separate frames to count as two presses; the
        // wait of 1.5 lets the scrolling settle before the dump signals the driver.
        File.WriteAllText(script, $"""
            wait 6
            click Missions
            wait 1
            keydown pagedown
            frames 1
            keyup pagedown
            frames 1
            keydown pagedown
            frames 1
            keyup pagedown
            wait 1.5
            dump {ready}
            waitfor 120 {captured}
            """);
        var driver = Path.Combine(run, "capture.sh");
        // The touch must follow xwd, because it lets the script end and the window close.
        File.WriteAllText(driver, $"""
            #!/bin/sh
            export DOTNET_EnableDiagnostics=0 ALSOFT_DRIVERS=null
            dotnet '{GameProcess.GameAssembly}' --data-dir '{data}' --seed 3 \
              --window {width}x{height} --script '{script}' &
            game=$!
            {GameProcess.AwaitWindowSteps}
            {GameProcess.AwaitFileSteps(ready)}
            xwd -silent -id "$window" -out '{shot}'
            touch '{captured}'
            wait $game
            """);
        // The screen is larger than the largest window, 1080x1920, so each fits whole.
        var (code, log) = GameProcess.RunUnderXvfb(driver, "1200x2000x24", 180);
        // The driver ends with the game's exit code, which says nothing of xwd, hence the separate
        // check for the file.
        Assert.True(code == 0 && File.Exists(shot), $"the {width}x{height} window run failed:\n" + log);
        return shot;
    }
}
