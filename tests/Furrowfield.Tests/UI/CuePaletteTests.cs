/*
 * Checks that the colours a running field gives its cues can be told apart by each kind of vision.
 * The first tests check the colour measures themselves, since the later results rest on them.
 * MeasureCues then plays fields into the needed states and returns pairs of colours, CuesAsDrawn
 * keeps them for each palette, and the tests pass the pairs through Difference and compare the
 * result with Apart. The last test switches the palette on a live field and expects what is
 * already there to change.
 */
using System.Numerics;
using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Tests.Gameplay;
using Furrowfield.Tests.Rendering;
using Furrowfield.UI.Accessibility;
using static Furrowfield.Tests.UI.ColourVision;

namespace Furrowfield.Tests.UI;

public class CuePaletteTests
{
    /// <summary>
    /// CIEDE2000 distance two cues must keep. About 2 is just noticeable between two large patches
    /// side by side; the field's cues are small (a text's strokes, a badge a few millimetres wide, a
    /// rabbit on the run) and seen in passing, so they are asked ten times that, about the gap
    /// between neighbouring members of a palette of categories.
    /// </summary>
    private const double Apart = 20.0;

    // ---- the measures themselves ----

    [Theory]
    // Pairs from the published CIEDE2000 test data (Sharma, Wu and Dalal, 2005).
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(50.0, 2.5, 0.0, 56.0, -27.0, -3.0, 31.9030)]
    [InlineData(50.0, 2.5, 0.0, 58.0, 24.0, 15.0, 19.4535)]
    public void TheColourDifferenceIsCiede2000(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Checked in both orders because the distance must not depend on which colour comes first.
        // The mean hue and the sign of the hue difference are where a slip would show.
        Assert.Equal(expected, DeltaE2000(new Lab(l1, a1, b1), new Lab(l2, a2, b2)), 4);
        Assert.Equal(expected, DeltaE2000(new Lab(l2, a2, b2), new Lab(l1, a1, b1)), 4);
    }

    [Theory]
    [InlineData(Vision.Protanopia, true)]
    [InlineData(Vision.Deuteranopia, true)]
    [InlineData(Vision.Tritanopia, false)]
    public void TheSimulationKeepsGreysAndConfusesWhatThatEyeConfuses(Vision vision, bool redGreenBlind)
    {
        foreach (var grey in new[] { 0f, 0.2f, 0.5f, 1f })
        {
            var colour = new Color(grey, grey, grey);
            Assert.True(DeltaE2000(Seen(colour, Vision.Normal), Seen(colour, vision)) < 0.5, $"grey {grey}");
        }
        // An orange and a green of about the same lightness: far apart for most, close for the red-green blind.
        var orange = Color.FromBytes(0xFF, 0x8A, 0x1F);
        var green = Color.FromBytes(0x5C, 0xBF, 0x3A);
        Assert.True(Difference(orange, green, Vision.Normal) > 40);
        // Works in both directions: the red-green blind must see the two closer than 12, and the
        // blue-blind must not.
        Assert.Equal(redGreenBlind, Difference(orange, green, vision) < 12);
        // Blue against green is what the blue-blind confuse.
        var blue = Color.FromBytes(0x40, 0x90, 0xD0);
        var leaf = Color.FromBytes(0x50, 0xB0, 0x90);
        // Relative to normal sight, since these two are closer to begin with: the blue-blind must
        // lose more than half of the distance, the others must not.
        Assert.Equal(!redGreenBlind, Difference(blue, leaf, vision) < Difference(blue, leaf, Vision.Normal) / 2);
    }

    // ---- the field's cues, as drawn ----

    private sealed record Cue(string Name, Color First, Color Second);

    /// <summary>
    /// Keyed by whether the colour-safe palette is on. Measuring plays two whole fields, so each
    /// palette is measured once and shared by the tests.
    /// </summary>
    private static readonly Dictionary<bool, IReadOnlyList<Cue>> Drawn = new();

    private static IReadOnlyList<Cue> CuesAsDrawn(bool colourSafe)
    {
        // Held during the measuring too, so a second caller waits for the result and does not
        // start more fields beside the first.
        lock (Drawn)
        {
            if (!Drawn.TryGetValue(colourSafe, out var cues)) Drawn[colourSafe] = cues = MeasureCues(colourSafe);
            return cues;
        }
    }

    /// <summary>
    /// Needs a started field, because it goes through the controller's instance, and must come
    /// before any colour is read.
    /// </summary>
    private static void Choose(bool colourSafe) =>
        AccessibilityController.Instance!.Set(AccessibilityController.Instance.Settings with
        {
            ColourSafePalette = colourSafe,
            // Held still, the clock's warning shows its one colour (the blink's far end).
            ReducedMotion = true,
        });

    /// <summary>Plays the field into each state and reads back the colours its renderers were given.</summary>
    private static IReadOnlyList<Cue> MeasureCues(bool colourSafe)
    {
        Color goal, success, warning, panel, meadow, running, fleeing, disc, leaves, soil;
        using (var h = FieldHarness.Start(0, tutorial: true).Settled())
        {
            Choose(colourSafe);
            var runtime = h.Runtime;
            var goalLabel = h.World.DailyGoalTextMesh!;
            goal = goalLabel.Color;
            // The mean colour of the background stands for the meadow, over which the other
            // sprites are laid to get the colour seen on the field.
            meadow = Sprites.Mean(runtime.FindComponents<SpriteRenderer>().First(r => r.Owner.Name == "Background").Sprite!);
            var topPanel = runtime.FindComponents<Image>().First(i => i.Owner.Name == "Top Panel");
            panel = Sprites.Over(Sprites.Mean(topPanel.Sprite!, centreOnly: true) * topPanel.Color, meadow);

            var rabbit = EnemyTests.Rabbit(h, new Vector2(3f, -3f), h.World.Farms[3].Position, 10f);
            h.Frames(1);
            running = Sprites.Over(Sprites.Mean(rabbit.SpriteRenderer!.Sprite!) * rabbit.Tint, meadow);
            // Touching the pitchfork is what scares the rabbit. The assertion on Fleeing guards
            // against measuring the running colour twice.
            rabbit.OnContactBegin(h.Player.Owner.FindChild("Pitchfork")!.GetComponent<Collider>()!);
            h.Frames(1);
            Assert.True(rabbit.Fleeing);
            fleeing = Sprites.Over(Sprites.Mean(rabbit.SpriteRenderer.Sprite!) * rabbit.Tint, meadow);

            var farm = h.World.Farms[0];
            FieldHarness.GrowTo(farm, 12);
            // Without a visible mark the disc's colour would say nothing about the field, so
            // growth to 12 must have switched it on.
            Assert.True(farm.RipeMarkRenderer!.Enabled);
            disc = Sprites.MeanDisc(farm.RipeMarkRenderer.Sprite!);
            var plot = farm.VeggieSpriteRenderer!.Sprite!;
            // One plot sprite holds both leaves and soil, so pixels are sorted by colour: (0.3,
            // 0.6, 0.2) counts as leaf, (0.5, 0.35, 0.2) as soil. Red of 0.75 and above is left
            // out of the soil.
            leaves = Sprites.Over(Sprites.Mean(plot, c => c.G > c.R && c.G > c.B), meadow);
            soil = Sprites.Over(Sprites.Mean(plot, c => c.R > c.G && c.G > c.B && c.R < 0.75f), meadow);

            while (!h.World.DayWon) h.World.HarvestFarm(Farm.VeggieSizeType.Large, Vector2.Zero);
            success = goalLabel.Color;
        }
        // The first field's day is already won, so the warning needs a fresh one, run through 70%
        // of its day.
        using (var h = FieldHarness.Start(5).Settled())
        {
            Choose(colourSafe);
            h.Seconds(h.World.MaxSecondsInDay * 0.7f);
            Assert.True(h.World.AnimatingWarning);
            warning = h.World.DailyGoalTextMesh!.Color;
        }
        // A test below looks up a pair by its name, so renaming one here means changing it there.
        return
        [
            new("goal line as usual / running out", goal, warning),
            new("goal line as usual / goal met", goal, success),
            new("goal line running out / goal met", warning, success),
            new("goal line running out / the bar behind it", warning, panel),
            new("rabbit running / scared", running, fleeing),
            new("ripe mark / the veggie's leaves", disc, leaves),
            new("ripe mark / the plot's soil", disc, soil),
            new("ripe mark / the meadow", disc, meadow),
        ];
    }

    private static string Figures(Cue cue, Vision vision) =>
        $"{cue.Name}: ΔE00 {Difference(cue.First, cue.Second, vision):F1} for {vision}";

    [Theory]
    [InlineData(Vision.Normal)]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void WithTheColourSafePaletteEveryPairOfCuesStaysApart(Vision vision)
    {
        // Collects each pair that is too close before asserting, so one failure lists them all
        // with their distances.
        var close = CuesAsDrawn(colourSafe: true)
            .Where(cue => Difference(cue.First, cue.Second, vision) < Apart)
            .Select(cue => Figures(cue, vision)).ToList();
        Assert.True(close.Count == 0, string.Join("; ", close));
    }

    [Fact]
    public void TheGamesOwnColoursLetSomeCuesRunTogether()
    {
        // The check is not empty: the standard look has pairs that fall together, some for every eye.
        var cues = CuesAsDrawn(colourSafe: false);
        // Each vision needs at least one pair that is too close, but not the same pair.
        foreach (var vision in Enum.GetValues<Vision>())
            Assert.Contains(cues, cue => Difference(cue.First, cue.Second, vision) < Apart);
        var success = cues.Single(c => c.Name == "goal line as usual / goal met");
        Assert.True(Difference(success.First, success.Second, Vision.Protanopia) < Apart, Figures(success, Vision.Protanopia));
    }

    [Fact]
    public void SwitchingThePaletteRecoloursWhatIsAlreadyOnTheField()
    {
        using var h = FieldHarness.Start(5).Settled();
        // The scared rabbit, the ripe mark and the warning are all set up before the switch, so
        // nothing gets its new colour merely by being created later.
        var rabbit = EnemyTests.Rabbit(h, new Vector2(3f, -3f), h.World.Farms[0].Position, 10f);
        rabbit.OnContactBegin(h.Player.Owner.FindChild("Pitchfork")!.GetComponent<Collider>()!);
        var farm = h.World.Farms[1];
        FieldHarness.GrowTo(farm, 8);
        var standardMark = farm.RipeMarkRenderer!.Sprite;
        h.Seconds(h.World.MaxSecondsInDay * 0.7f);
        Assert.True(h.World.AnimatingWarning);

        var settings = AccessibilityController.Instance!;
        // No frame runs between Set and the checks, so the new colours must show as soon as Set
        // returns. Reduced motion holds the warning at its one colour, which makes an exact
        // comparison possible.
        settings.Set(settings.Settings with { ColourSafePalette = true, ReducedMotion = true });
        Assert.Equal(CuePalette.ColourSafe.RabbitFleeing, rabbit.Tint);
        Assert.Equal("plot_ripe_mark_safe", farm.RipeMarkRenderer.Sprite!.TextureName);
        Assert.Equal(CuePalette.ColourSafe.GoalWarning, h.World.DailyGoalTextMesh!.Color);

        // Reduced motion stays on here because only the palette is changed. Switching back must
        // return the very same mark sprite, not an equal copy.
        settings.Set(settings.Settings with { ColourSafePalette = false });
        Assert.Equal(CuePalette.Standard.RabbitFleeing, rabbit.Tint);
        Assert.Same(standardMark, farm.RipeMarkRenderer.Sprite);
        Assert.Equal(CuePalette.Standard.GoalWarning, h.World.DailyGoalTextMesh.Color);
    }
}
