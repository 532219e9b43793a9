/*
 * Checks that a picture drawn only small can do without its full-size level and look no different.
 * The first tests cover the rule for which draws qualify and what a halved picture keeps. The last
 * opens an offscreen window in which Twins draws two equal pictures side by side, while
 * ShotsDriver takes a screenshot and a texture byte count before and after the left one is drawn
 * large. The two halves of each screenshot must match pixel for pixel.
 */
using System.Numerics;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using StbImageSharp;
using Color = Furrowfield.Engine.Rendering.Color;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>Pictures drawn small are kept without their full size, and look the same for it.</summary>
[Collection(WindowCollection.Name)]
public class HalfSizePictureTests
{
    private const int Size = 128;
    /// <summary>
    /// The distance in pixels from a left draw to its right copy: columns 0 to 269 are compared
    /// with 270 to 539.
    /// </summary>
    private const int Half = 270;
    /// <summary>
    /// Rows at the bottom that the first comparison skips. The right picture's full-size draw
    /// covers heights 10 to 138 there, and the left has no match for it yet.
    /// </summary>
    private const int FullSizeRow = 150;

    /// <summary>
    /// The larger scale decides: 0.6 by 0.2 passes, 0.61 by 0.3 does not. A turned draw has a lower
    /// limit, passing at 0.45 but not at 0.5. The source must also start and end on even texels,
    /// since an x of 3 or a width of 127 would fall at 1.5 or 63.5 in the half size.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0, 0, 128, 128, true)]   // the field's background, texel for texel
    [InlineData(0.3f, 0.3f, 0f, 0, 0, 128, 128, true)]
    [InlineData(0.6f, 0.2f, 0f, 0, 0, 128, 128, true)]
    [InlineData(0.45f, 0.45f, 0.5f, 64, 0, 64, 128, true)]
    [InlineData(0.61f, 0.3f, 0f, 0, 0, 128, 128, false)] // the sampler may read the full size
    [InlineData(1f, 1f, 0f, 0, 0, 128, 128, false)]
    [InlineData(0.5f, 0.5f, 0.5f, 0, 0, 128, 128, false)] // turned: its level may be judged half a level off
    [InlineData(0.3f, 0.3f, 0f, 3, 0, 64, 128, false)]    // a source between the half size's texels
    [InlineData(0.3f, 0.3f, 0f, 0, 0, 127, 128, false)]
    public void Only_a_small_draw_on_the_half_sizes_texels_reads_the_half_size_alone(float scaleX, float scaleY,
        float rotation, int x, int y, int width, int height, bool halfSizeOnly)
    {
        var placement = new QuadPlacement(new Vector2(10.25f, 20f), rotation, new Vector2(scaleX, scaleY), false);
        Assert.Equal(halfSizeOnly, SpriteBatchBackend.ReadsHalfSizeOnly(placement, new Rectangle(x, y, width, height)));
    }

    [Fact]
    public void A_halved_picture_is_the_full_ones_smaller_copies_alone()
    {
        // Made anew for each call, so nothing done to the bytes of one picture can reach the
        // other. As 251 is prime, the 96 bytes all differ, and a swapped or shifted texel shows.
        static DecodedPicture Noise() => new(6, 4, Enumerable.Range(0, 6 * 4 * 4).Select(i => (byte)(i * 37 % 251)).ToArray());
        var full = MipmappedPicture.From(Noise());
        var halved = MipmappedPicture.From(Noise(), halved: true);
        Assert.Equal((3, 2, true), (halved.Width, halved.Height, halved.Halved));
        Assert.Equal(full.Levels.Skip(1), halved.Levels);
        // DecodedBytes still counts the full chain, although the halved picture no longer holds
        // its largest level.
        Assert.Equal(full.Bytes, halved.DecodedBytes);
        // A width of 3 has no exact half, so it is refused.
        Assert.Throws<ArgumentException>(() => MipmappedPicture.From(new DecodedPicture(3, 4, new byte[3 * 4 * 4]), halved: true));
    }

    /// <summary>
    /// Two copies of one picture are drawn alike in the two halves of the window, small, off whole
    /// pixels, turned and from part of it; the right one is also drawn at its full size at the
    /// bottom, so only the left one stays halved, until it is drawn at full size too.
    /// </summary>
    [OffscreenFact]
    public void A_picture_drawn_small_from_its_half_size_looks_as_from_its_full_size_until_drawn_large()
    {
        // Has to come before the host opens its window, as SDL picks its video driver when it
        // starts.
        OffscreenVideo.Use();
        var folder = Path.Combine(Path.GetTempPath(), "ff-halved-" + Guid.NewGuid().ToString("N"));
        var art = Path.Combine(folder, "art");
        Directory.CreateDirectory(art);
        try
        {
            foreach (var name in new[] { "left", "right" })
                PngFile.Write(Path.Combine(art, name + ".png"), Size, Size, (x, y) =>
                {
                    // A hash of the position gives noise, in which reading the wrong texel or
                    // level shows. The file's name plays no part, so both pictures are the same.
                    // Alpha runs from 128 to 255, because h >> 25 is at most 127.
                    var h = (uint)(x * 73856093 ^ y * 19349663) * 2654435761u;
                    return ((byte)h, (byte)(h >> 8), (byte)(h >> 16), (byte)(128 + (h >> 25)));
                });
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.Combine(folder, "data") });
            runtime.RegisterScene("Twins", (rt, _) => BuildScene(rt));
            runtime.LoadScene("Twins");
            var driver = new ShotsDriver(Path.Combine(folder, "small.png"), Path.Combine(folder, "large.png"));
            var host = new WindowHost(runtime, new HostOptions { ArtDirectory = art, Mute = true }, driver);
            Assert.Equal(0, host.Run());

            // The byte counts show which sizes were really loaded, which equal pixels alone could
            // not. At first the left picture holds only the chain from 64 down, and in the end
            // both hold the chain from 128 down.
            long full = Mipmaps.ChainBytes(Size, Size), halved = Mipmaps.ChainBytes(Size / 2, Size / 2);
            Assert.Equal(full + halved, driver.BytesSmall);
            AssertHalvesAlike(driver.SmallShot, FullSizeRow);
            Assert.Equal(full + full, driver.BytesLarge);
            AssertHalvesAlike(driver.LargeShot, 0);
        }
        finally
        {
            // Best effort: an exception thrown from this finally would replace the failed
            // assertion that explains the test.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Compares the left half with the right one from the top row down, leaving out the given
    /// number of rows at the bottom.
    /// </summary>
    private static void AssertHalvesAlike(string path, int rowsLeftOut)
    {
        var shot = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var differing = 0;
        var drawn = 0;
        for (var y = 0; y < shot.Height - rowsLeftOut; y++)
            for (var x = 0; x < Half; x++)
            {
                var left = (y * shot.Width + x) * 4;
                var right = left + Half * 4;
                if (shot.Data[left] != 0 || shot.Data[left + 1] != 0) drawn++;
                // The break counts a pixel once however many of its channels differ. Alpha is not
                // compared.
                for (var c = 0; c < 3; c++)
                    if (shot.Data[left + c] != shot.Data[right + c]) { differing++; break; }
            }
        // Two empty halves would be alike too, so enough pixels must stand out from the black
        // background first.
        Assert.True(drawn > 10_000, $"only {drawn} pixels drawn");
        Assert.Equal(0, differing);
    }

    private static void BuildScene(Runtime rt)
    {
        rt.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromBytes(0, 0, 0);
        var canvas = rt.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        rt.CreateUIObject("Twins", canvas).AddComponent<Twins>();
    }

    private sealed class Twins : Graphic
    {
        /// <summary>
        /// The names match the picture files that the test writes to the art folder.
        /// </summary>
        private static readonly Sprite Left = new("left", Size, Size), Right = new("right", Size, Size);
        private static readonly RectF Whole = new(0, 0, 1, 1);

        public bool LeftDrawnLarge { get; set; }

        protected override void Draw(IRenderBackend backend, float alpha)
        {
            // Draws the same quad from each picture. The edges are the source part's size times
            // the scale, turned: half the width at 0.45 is 128 × 0.5 × 0.45 = 28.8 pixels. The
            // copy is shifted by a whole number of pixels, as a fraction would change the
            // filtering and make the halves differ.
            void Both(RectF uv, Vector2 origin, float scale, float degrees = 0f)
            {
                var turn = degrees * MathF.PI / 180f;
                var right = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * (Size * uv.Width * scale);
                var up = new Vector2(-MathF.Sin(turn), MathF.Cos(turn)) * (Size * uv.Height * scale);
                backend.DrawQuad(Left, uv, origin, right, up, Color.White);
                backend.DrawQuad(Right, uv, origin + new Vector2(Half, 0), right, up, Color.White);
            }
            // These draws must all qualify for the half size: scales up to 0.6, the turned one at
            // 0.4, and parts that start on even texels, 64 across or 32 up. One that did not would
            // load the left picture whole and break the first byte count.
            Both(Whole, new Vector2(10, 890), 0.5f);
            Both(Whole, new Vector2(100.37f, 880.6f), 0.31f);
            Both(Whole, new Vector2(180.5f, 860.25f), 0.6f);
            Both(Whole, new Vector2(60.4f, 700.7f), 0.4f, 30f);
            Both(new RectF(0.5f, 0f, 0.5f, 1f), new Vector2(150.8f, 650.1f), 0.45f);
            Both(new RectF(0f, 0.25f, 1f, 0.5f), new Vector2(20.2f, 450.3f), 0.2f);
            // Drawn at full size, the right one is loaded whole; the left one from frame 10 too.
            backend.DrawQuad(Right, Whole, new Vector2(Half + 10, 10), new Vector2(Size, 0), new Vector2(0, Size), Color.White);
            if (LeftDrawnLarge)
                backend.DrawQuad(Left, Whole, new Vector2(10, 10), new Vector2(Size, 0), new Vector2(0, Size), Color.White);
        }
    }

    private sealed class ShotsDriver(string small, string large) : IFrameDriver
    {
        private int _frame;

        public string SmallShot => small;
        public string LargeShot => large;
        public long BytesSmall { get; private set; }
        public long BytesLarge { get; private set; }

        public void BeforeFrame(IGameHost host)
        {
            var window = (WindowHost)host;
            // Frame 5 records the left picture while it is still small. Frame 10 enlarges it,
            // records again and ends the run with the 0 that the test expects.
            switch (++_frame)
            {
                case 5:
                    host.SaveScreenshot(small);
                    BytesSmall = window.TextureBytes;
                    break;
                case 10:
                    // Pictured in the frame that first draws it large, after its small draws.
                    host.Runtime.FindComponent<Twins>()!.LeftDrawnLarge = true;
                    host.SaveScreenshot(large);
                    // Read after the screenshot, which is what draws the left picture large and
                    // loads it whole. Read earlier, the count would still be that of the halved
                    // one.
                    BytesLarge = window.TextureBytes;
                    host.Exit(0);
                    break;
            }
        }
    }
}
