/*
 * Checks the comparison on generated 100x100 pictures, then the failure report on a real
 * reference. Field builds the base picture, and Changed and SetPixel derive variants that Cases
 * pairs with the expected verdict under PictureTolerance.Reference. The last test goes through
 * ReferenceFiles.CheckPicture and so writes into the shared failure folder as well as its own
 * temporary directory.
 */
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.References;

/// <summary>
/// The reference pictures' comparison on small pictures: what the tolerance lets through (a level of
/// rounding everywhere, two stray pixels of ten thousand) and what it catches.
/// </summary>
public class PictureComparisonTests
{
    /// <summary>
    /// Gives 10,000 pixels, so the reference tolerance's share of 0.0002 is exactly two pixels;
    /// another size would shift the boundary that the stray-pixel cases test.
    /// </summary>
    private const int Size = 100;

    /// <summary>A grey field with a 20x10 blue "button" at (x, y).</summary>
    private static byte[] Field(int buttonX = 40, int buttonY = 45, (byte R, byte G, byte B)? button = null)
    {
        var (r, g, b) = button ?? ((byte)40, (byte)90, (byte)200);
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var i = (y * Size + x) * 4;
            var inside = x >= buttonX && x < buttonX + 20 && y >= buttonY && y < buttonY + 10;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = inside ? (r, g, b, (byte)255) : ((byte)120, (byte)160, (byte)110, (byte)255);
        }
        return rgba;
    }

    private static byte[] Changed(byte[] rgba, Action<byte[]> change)
    {
        // Works on a copy, so the caller's array keeps its values.
        var copy = (byte[])rgba.Clone();
        change(copy);
        return copy;
    }

    private static void SetPixel(byte[] rgba, int x, int y, byte value)
    {
        var i = (y * Size + x) * 4;
        // Leaves alpha as it was, which the comparison ignores anyway.
        rgba[i] = rgba[i + 1] = rgba[i + 2] = value;
    }

    /// <summary>
    /// One level on one channel gives a mean of 10,000 / 30,000 = 0.33, within 1.0. The faint tint
    /// stays under the 16-level threshold in each pixel, but 6 levels on one channel of three give
    /// a mean of 2.0 and fail. Three stray pixels make a share of 0.0003, just over the limit,
    /// while moving the button one pixel changes two columns of ten, or 0.002.
    /// </summary>
    public static TheoryData<string, byte[], bool> Cases() => new()
    {
        { "the same picture", Field(), true },
        { "one level off everywhere (another rasteriser's rounding)", Changed(Field(), p => { for (var i = 0; i < p.Length; i += 4) p[i]++; }), true },
        { "two stray pixels", Changed(Field(), p => { SetPixel(p, 3, 3, 255); SetPixel(p, 90, 7, 0); }), true },
        { "three stray pixels", Changed(Field(), p => { SetPixel(p, 3, 3, 255); SetPixel(p, 90, 7, 0); SetPixel(p, 50, 90, 0); }), false },
        { "the button moved one pixel right", Field(buttonX: 41), false },
        { "the button moved two pixels down", Field(buttonY: 47), false },
        { "the button recoloured", Field(button: (40, 170, 60)), false },
        { "the button gone", Field(button: (120, 160, 110)), false },
        { "a faint tint over everything", Changed(Field(), p => { for (var i = 0; i < p.Length; i += 4) p[i + 2] = (byte)(p[i + 2] + 6); }), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheToleranceLetsRoundingThroughAndCatchesChanges(string change, byte[] actual, bool passes)
    {
        var comparison = PictureComparison.Compare(Picture.FromRgba(Size, Size, Field()), Picture.FromRgba(Size, Size, actual),
            PictureTolerance.Reference);
        Assert.True(comparison.Passes == passes, $"{change}: {comparison.Describe()}");
    }

    [Fact]
    public void APictureOfAnotherSizeFailsAndSaysSo()
    {
        // 50x200 also holds 10,000 pixels, so the same buffer fits and only the dimensions can
        // tell the pictures apart.
        var comparison = PictureComparison.Compare(Picture.FromRgba(Size, Size, Field()), Picture.FromRgba(50, 200, Field()),
            PictureTolerance.Reference);
        Assert.False(comparison.Passes);
        Assert.Equal("the picture is 50x200, its reference 100x100", comparison.Describe());
    }

    [Fact]
    public void TheDifferencePictureMarksExactlyTheDifferingPixelsInRed()
    {
        // The button covers columns 40 to 59 in the reference and 41 to 60 in the other picture,
        // so 2 columns of 10 rows differ.
        var comparison = PictureComparison.Compare(Picture.FromRgba(Size, Size, Field()), Picture.FromRgba(Size, Size, Field(buttonX: 41)),
            PictureTolerance.Reference);
        var difference = comparison.DifferencePicture();
        // The moved button differs in its first column (now grey) and its new last column.
        Assert.Equal(20, comparison.DifferingPixels);
        Assert.Equal((255, 0, 0), difference.At(40, 50));
        Assert.Equal((255, 0, 0), difference.At(60, 50));
        // This point lies inside the button in both pictures, and the next one in the field
        // outside it, so both come out grey.
        Assert.NotEqual((255, 0, 0), difference.At(50, 50));
        Assert.NotEqual((255, 0, 0), difference.At(10, 10));
    }

    [Fact]
    public void AFailedCheckWritesThePictureAndTheDifferencesAndNamesThem()
    {
        // When recording, CheckPicture would copy the painted-over picture onto the main-menu
        // reference and return null.
        if (ReferenceFiles.Recording) return;
        var dir = TestGame.NewDataDirectory();
        try
        {
            var actual = Path.Combine(dir, "moved.png");
            var reference = Picture.Load(ReferenceFiles.PicturePath("main-menu"));
            // Copied so that painting the band leaves the loaded reference's own pixels alone.
            var rgba = reference.Rgba.ToArray();
            // A band across the middle painted over: the picture is no longer the menu's.
            for (var i = rgba.Length / 2; i < rgba.Length / 2 + 540 * 4 * 40; i += 4) rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
            Picture.FromRgba(reference.Width, reference.Height, rgba).Save(actual);
            var problem = ReferenceFiles.CheckPicture("main-menu", actual, _ => { });
            Assert.NotNull(problem);
            // The band is 40 rows of 540 pixels, 21,600 in all. The exact count also needs every
            // reference pixel there to have a channel more than 16 levels above black.
            Assert.StartsWith("main-menu: 21600 pixels", problem);
            var written = Path.Combine(ReferenceFiles.FailureFolder, "main-menu.difference.png");
            Assert.Contains(written, problem);
            // For a 540x960 picture the band starts halfway down and covers rows 480 to 519, so
            // row 490 lies within it.
            Assert.True(Picture.Load(written).At(270, 490) == (255, 0, 0));
        }
        finally
        {
            // Runs even when an assertion fails, but removes only the test's own directory; the
            // files in FailureFolder remain.
            Directory.Delete(dir, true);
        }
    }
}
