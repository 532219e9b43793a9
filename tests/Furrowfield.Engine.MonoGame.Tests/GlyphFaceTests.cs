/*
 * Compares FontLibrary with FontStashSharp's own sprite fonts built from the same DejaVu files,
 * over one shared table of runs. Faces holds both sides and works out which sprite font and scale
 * match a given em size. One test compares widths and line heights without a window; the other
 * runs a small Game that draws each run both ways into render targets and records the pixels that
 * differ. Both expect exact equality, so a change in rounding or scaling shows up as a failure.
 */
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>
/// The glyph tables lay text out and draw it exactly as the font library's own sprite fonts did:
/// the same widths and line heights, and the same pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public class GlyphFaceTests
{
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    // Kerning pairs, digits, a line break, a character the face lacks, a pair of surrogates, and
    // sizes that are drawn unscaled, scaled up past the largest raster and scaled down below one pixel.
    public static TheoryData<string, float, bool> Runs => new()
    {
        { "Day Complete!", 66f, true },
        { "AV To Wa yo 1,234", 13.3f, false },
        { "Score 0123456789", 40f, false },
        { "ab\ncd", 20f, true },
        { "x\uE000y", 24f, false },
        { "a\U0001F600b", 24f, false },
        { "Huge", 500f, true },
        { "tiny", 0.6f, false },
        { " ", 18f, false },
    };

    /// <summary>
    /// Owns the library under test and the two reference font systems; all three are released
    /// together in Dispose.
    /// </summary>
    private sealed class Faces : IDisposable
    {
        public readonly FontLibrary Library = FontLibrary.Load(null, _ => { }, [(FontFactAttribute.DejaVu, Bold)]);
        public readonly FontSystem Regular = System(FontFactAttribute.DejaVu);
        public readonly FontSystem BoldSystem = System(Bold);
        /// <summary>
        /// Taken from the regular file alone and used by Reference for bold runs too, so both
        /// weights get the same raster size for the same em size.
        /// </summary>
        public readonly float HeightPerEm = FontFaceMetrics.LineHeightPerEm(File.ReadAllBytes(FontFactAttribute.DejaVu));

        private static FontSystem System(string path)
        {
            var system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 });
            system.AddFont(File.ReadAllBytes(path));
            return system;
        }

        /// <summary>The library's sprite font for a size, as the text used to be drawn with.</summary>
        public DynamicSpriteFont Reference(float size, bool bold, out float scale)
        {
            // Sizes are given in ems, while GetFont takes a line height in whole pixels. At about
            // 1.16 em per line, 20 px becomes 23.3 and is rastered at 23 with scale 1; 0.6 px
            // becomes 0.7, is rastered at 1 and drawn at scale 0.7.
            var height = size * HeightPerEm;
            var raster = Math.Clamp((int)MathF.Round(height), 1, GlyphFace.MaxSize);
            // Inside the raster range the rounding is kept and not scaled away; only heights above
            // MaxSize or below one pixel are stretched or shrunk.
            scale = height > GlyphFace.MaxSize || height < 1f ? height / raster : 1f;
            return (bold ? BoldSystem : Regular).GetFont(raster);
        }

        public void Dispose()
        {
            Library.Dispose();
            Regular.Dispose();
            BoldSystem.Dispose();
        }
    }

    [FontFact]
    public void Widths_and_line_heights_are_the_sprite_fonts()
    {
        using var faces = new Faces();
        foreach (var run in Runs)
        {
            var (text, size, bold) = ((string)run[0], (float)run[1], (bool)run[2]);
            var reference = faces.Reference(size, bold, out var scale);
            Assert.Equal(reference.MeasureString(text).X * scale, faces.Library.MeasureWidth(text, size, bold));
            // LineHeight takes no weight, so it is compared with the regular face even for bold
            // runs.
            var regular = faces.Reference(size, false, out scale);
            Assert.Equal(regular.LineHeight * scale, faces.Library.LineHeight(size));
        }
    }

    [OffscreenFact]
    public void Text_draws_the_same_pixels_as_the_sprite_fonts()
    {
        if (!File.Exists(FontFactAttribute.DejaVu) || !File.Exists(Bold)) return;
        using var game = new Comparison();
        game.Run();
        // The count restarts with each pass, so it equals one pass's worth of runs and shows that
        // drawing reached the end of the table.
        Assert.Equal(Runs.Count(), game.Compared);
        Assert.Empty(game.Differences);
    }

    /// <summary>Draws every run both ways into targets of its own, twice (new glyphs, then cached ones), and compares.</summary>
    private sealed class Comparison : Game
    {
        /// <summary>
        /// The 500 px run is taller than the target, so only the part that falls inside is
        /// compared.
        /// </summary>
        private const int Width = 640, Height = 256;
        private readonly GraphicsDeviceManager _graphics;

        public Comparison()
        {
            OffscreenVideo.Use();
            _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }

        public int Compared { get; private set; }
        /// <summary>
        /// Collected rather than asserted inside Draw, so the test sees the differences from every
        /// run at once after the loop has ended.
        /// </summary>
        public List<string> Differences { get; } = [];

        protected override void Draw(GameTime gameTime)
        {
            // Created once for both passes: the second pass then finds the glyphs the first one
            // made.
            using var faces = new Faces();
            using var batch = new SpriteBatch(GraphicsDevice);
            // Colour channels are multiplied by the 0.8 alpha because BlendState.AlphaBlend
            // expects premultiplied colour.
            var tint = new Color(0.5f * 0.8f, 0.25f * 0.8f, 0.9f * 0.8f, 0.8f);
            for (var pass = 0; pass < 2; pass++)
            {
                Compared = 0;
                foreach (var run in Runs)
                {
                    var (text, size, bold) = ((string)run[0], (float)run[1], (bool)run[2]);
                    var position = new Vector2(7f, 11f);
                    var expected = Render(batch, () =>
                    {
                        var font = faces.Reference(size, bold, out var scale);
                        font.DrawText(batch, new StringBuilder(text), position, tint, scale: new Vector2(scale, scale));
                    });
                    var actual = Render(batch, () => faces.Library.Draw(batch, text, size, bold, position, tint));
                    var differing = expected.Where((c, i) => c != actual[i]).Count();
                    if (differing > 0) Differences.Add($"\"{text}\" at {size} px{(bold ? " bold" : "")}, pass {pass}: {differing} pixels differ");
                    Compared++;
                }
            }
            // One Draw does all the work; ending the loop here lets Run return to the test.
            Exit();
        }

        /// <summary>
        /// Gives each drawing a fresh target cleared to black, so nothing carries over from one run
        /// or from one way of drawing to the other.
        /// </summary>
        private Color[] Render(SpriteBatch batch, Action draw)
        {
            using var target = new RenderTarget2D(GraphicsDevice, Width, Height);
            GraphicsDevice.SetRenderTarget(target);
            GraphicsDevice.Clear(Color.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            draw();
            batch.End();
            // The target is unbound before its pixels are read back.
            GraphicsDevice.SetRenderTarget(null);
            var pixels = new Color[Width * Height];
            target.GetData(pixels);
            return pixels;
        }
    }
}
