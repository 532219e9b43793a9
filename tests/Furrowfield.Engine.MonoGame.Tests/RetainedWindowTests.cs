using System.Numerics;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using StbImageSharp;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>
/// The window keeps its last picture and redraws what changed: a moved or recoloured quad is never
/// left stale, nor is the kept picture after frames that changed so much they were drawn straight.
/// </summary>
[Collection(WindowCollection.Name)]
public class RetainedWindowTests
{
    private static readonly RectF Full = new(0, 0, 1, 1);

    [OffscreenFact]
    public void A_quad_that_moves_and_changes_colour_is_drawn_where_it_is_now_and_no_longer_where_it_was()
    {
        OffscreenVideo.Use();
        var folder = Path.Combine(Path.GetTempPath(), "ff-retained-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.Combine(folder, "data") });
            runtime.RegisterScene("Mover", BuildScene);
            runtime.LoadScene("Mover");
            var driver = new MoveBetweenShots(folder);
            var host = new WindowHost(runtime, new HostOptions { ArtDirectory = folder, Mute = true }, driver);
            Assert.Equal(0, host.Run());

            var before = Load(driver.Before);
            var after = Load(driver.After);
            Assert.Equal((255, 0, 0), At(before, 100, 480));
            Assert.Equal((0, 0, 0), At(before, 400, 480));
            Assert.Equal((128, 128, 128), At(after, 100, 480));
            Assert.Equal((0, 255, 0), At(after, 400, 480));
            // The backdrop came in frames drawn straight onto the window, the square's move in the kept picture.
            Assert.Equal((128, 128, 128), At(after, 270, 300));
            // What never changed is still there after the frames that redrew only the quad's squares.
            Assert.Equal((0, 0, 255), At(after, 270, 900));
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private static ImageResult Load(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (int, int, int) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void BuildScene(Runtime rt, GameScene scene)
    {
        rt.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromBytes(0, 0, 0);
        var canvas = rt.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        rt.CreateUIObject("Mover", canvas).AddComponent<Mover>().Color = new Color(1, 0, 0, 1);
    }

    /// <summary>A backdrop once one is given, a square at <see cref="X"/> in its colour, and a blue strip at the bottom that never changes.</summary>
    private sealed class Mover : Graphic
    {
        public float X { get; set; } = 50f;
        public Color? Backdrop { get; set; }

        protected override void Draw(IRenderBackend backend, float alpha)
        {
            if (Backdrop is { } backdrop)
                backend.DrawQuad(null, Full, Vector2.Zero, new Vector2(540, 0), new Vector2(0, 960), backdrop);
            backend.DrawQuad(null, Full, new Vector2(0, 0), new Vector2(540, 0), new Vector2(0, 200), new Color(0, 0, 1, 1));
            backend.DrawQuad(null, Full, new Vector2(X, 430), new Vector2(100, 0), new Vector2(0, 100), Color);
        }
    }

    /// <summary>
    /// A screenshot once frames are drawn; then the backdrop given (the whole screen changes), frames
    /// drawn; the square moved and turned green, frames drawn; and another screenshot.
    /// </summary>
    private sealed class MoveBetweenShots(string folder) : IFrameDriver
    {
        private int _frame;
        private int _stage;
        private long _stageFrom;

        public string Before => Path.Combine(folder, "before.png");
        public string After => Path.Combine(folder, "after.png");

        public void BeforeFrame(IGameHost host)
        {
            if (++_frame > 600)
            {
                host.Exit(1);
                return;
            }
            var drawn = host.Runtime.FramesRendered;
            if (drawn < _stageFrom + 3) return;
            var mover = host.Runtime.FindComponent<Mover>()!;
            switch (_stage)
            {
                case 0:
                    host.SaveScreenshot(Before);
                    mover.Backdrop = new Color(128 / 255f, 128 / 255f, 128 / 255f, 1);
                    break;
                case 1:
                    mover.X = 350f;
                    mover.Color = new Color(0, 1, 0, 1);
                    break;
                default:
                    host.SaveScreenshot(After);
                    host.Exit(0);
                    return;
            }
            _stage++;
            _stageFrom = host.Runtime.FramesRendered;
        }
    }
}
