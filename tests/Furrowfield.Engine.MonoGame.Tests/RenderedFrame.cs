/*
 * Runs a whole game window once, in the constructor, and keeps what the tests need afterwards: the
 * exit code, the screen size, the driver's text measurements and the decoded screenshot. The
 * constructor writes the art, registers BuildScene, and lets WindowHost run until ScreenshotDriver
 * saves the picture and asks to exit. BuildScene places the world objects and Overlay draws
 * directly through the backend. At then reads single pixels, so positions in the scene and the
 * probes in the tests must be changed together.
 */
using System.Numerics;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using StbImageSharp;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>
/// One run of the real window with SDL's display-less driver: a small scene of known pictures,
/// lines, clips and text is drawn, a screenshot is taken, and the run is ended with a code. The
/// checks then read the screenshot's pixels. Screen 540×960 at 100 pixels per world unit.
/// </summary>
public sealed class RenderedFrame : IDisposable
{
    public static readonly (byte R, byte G, byte B) Background = (0, 0, 128);
    public const int ExitCodeAsked = 7;
    public const float TextSize = 40f;
    public static readonly Vector2 TextTopLeft = new(240, 950);
    public const string Text = "HHHH";

    private readonly string _folder;
    private readonly ImageResult? _shot;

    public RenderedFrame()
    {
        _folder = Path.Combine(Path.GetTempPath(), "ff-render-" + Guid.NewGuid().ToString("N"));
        // Elsewhere the object stays empty: no folder, no screenshot, and exit code 0.
        if (!OperatingSystem.IsLinux()) return;
        var art = Path.Combine(_folder, "art");
        Directory.CreateDirectory(art);
        // Quadrants: red top left, green top right, blue bottom left, white bottom right.
        PngFile.Write(Path.Combine(art, "quadrants.png"), 8, 8, (x, y) => (x < 4, y < 4) switch
        {
            (true, true) => (255, 0, 0, 255),
            (false, true) => (0, 255, 0, 255),
            (true, false) => (0, 0, 255, 255),
            _ => (255, 255, 255, 255),
        });
        PngFile.Write(Path.Combine(art, "half_white.png"), 8, 8, (_, _) => (255, 255, 255, 128));

        // Has to come before the host opens its window.
        OffscreenVideo.Use();
        // The nested folders are not created here, so saving the screenshot has to create them.
        ScreenshotPath = Path.Combine(_folder, "shots", "nested", "frame.png");

        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.Combine(_folder, "data") });
        runtime.RegisterScene("Render", BuildScene);
        runtime.LoadScene("Render");
        var driver = new ScreenshotDriver(ScreenshotPath);
        var host = new WindowHost(runtime, new HostOptions { ArtDirectory = art, Mute = true }, driver);
        ExitCode = host.Run();
        Driver = driver;
        // Copied out because the runtime is disposed when the constructor ends.
        ScreenWidth = runtime.Screen.Width;
        ScreenHeight = runtime.Screen.Height;
        // If no file was written the constructor still succeeds, and At throws when a test asks
        // for a pixel.
        if (File.Exists(ScreenshotPath))
            _shot = ImageResult.FromMemory(File.ReadAllBytes(ScreenshotPath), ColorComponents.RedGreenBlueAlpha);
    }

    public string ScreenshotPath { get; } = "";
    public int ExitCode { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    internal ScreenshotDriver? Driver { get; }
    public int ShotWidth => _shot?.Width ?? 0;
    public int ShotHeight => _shot?.Height ?? 0;

    /// <summary>The screenshot's colour at a screen pixel, y up from the bottom.</summary>
    public (byte R, byte G, byte B) At(int x, int yUp)
    {
        var shot = _shot ?? throw new InvalidOperationException("No screenshot was taken.");
        // Image rows run from the top, four bytes per pixel. In a 540×960 shot, (0, 0) is the
        // start of row 959, at byte 959 × 540 × 4 = 2,071,440.
        var i = ((shot.Height - 1 - yUp) * shot.Width + x) * 4;
        return (shot.Data[i], shot.Data[i + 1], shot.Data[i + 2]);
    }

    private static void BuildScene(Runtime rt, GameScene scene)
    {
        var camera = rt.CreateObject("Camera").AddComponent<Camera>();
        // Half the view's height in world units: 9.6 units over 960 pixels gives 100 pixels per
        // unit, with world (0, 0) at screen (270, 480).
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = Color.FromBytes(Background.R, Background.G, Background.B);

        // Eight texels at 4 per unit make 2 units, or 200 pixels. The first picture is thus
        // centred on (120, 680) and covers x 20 to 220 and y 580 to 780.
        void Picture(string texture, Vector2 position, float rotation = 0f, bool flipX = false, float ppu = 4f)
        {
            var o = rt.CreateObject(texture);
            o.Transform.Position = position;
            o.Transform.LocalRotation = rotation;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(texture, 8, 8, ppu);
            r.FlipX = flipX;
        }
        Picture("quadrants", new Vector2(-1.5f, 2f));
        Picture("quadrants", new Vector2(1.5f, 2f), flipX: true);
        Picture("quadrants", new Vector2(-1.5f, -1f), rotation: 90f);
        Picture("half_white", new Vector2(1.5f, -1f));
        Picture("not_there", new Vector2(0f, -3.5f), ppu: 8f);

        var line = rt.CreateObject("Line").AddComponent<LineRenderer>();
        // On screen the line runs from x 20 to 520 at y 60, and its width of 0.1 covers y 55 to
        // 65.
        line.Start = new Vector2(-2.5f, -4.2f);
        line.End = new Vector2(2.5f, -4.2f);
        line.Width = 0.1f;

        var canvas = rt.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        rt.CreateUIObject("Overlay", canvas).AddComponent<Overlay>();
    }

    /// <summary>Draws straight through the backend: a see-through tint, nested clips and a line of text.</summary>
    private sealed class Overlay : Graphic
    {
        private static readonly RectF Full = new(0, 0, 1, 1);

        protected override void Draw(IRenderBackend backend, float alpha)
        {
            backend.DrawQuad(null, Full, new Vector2(400, 840), new Vector2(100, 0), new Vector2(0, 60), new Color(1, 0, 0, 0.5f));
            // The outer clip spans x 20 to 220 and y 860 to 940, the inner x 120 to 320 and y 840
            // to 920. The full-screen yellow quad may therefore show only in x 120 to 220 and y
            // 860 to 920.
            backend.PushClip(new RectF(20, 860, 200, 80));
            backend.PushClip(new RectF(120, 840, 200, 80));
            backend.DrawQuad(null, Full, Vector2.Zero, new Vector2(540, 0), new Vector2(0, 960), new Color(1, 1, 0, 1));
            // Both clips are removed before the text, which lies outside their overlap.
            backend.PopClip();
            backend.PopClip();
            backend.DrawText(Text, TextSize, false, TextTopLeft, Color.White);
        }
    }

    internal sealed class ScreenshotDriver(string path) : IFrameDriver
    {
        private int _frame;
        public string? MetricsKind { get; private set; }
        public float TextWidth { get; private set; }
        public float TextLineHeight { get; private set; }

        public void BeforeFrame(IGameHost host)
        {
            // Two frames pass untouched; the third call measures the text, saves the picture and
            // asks to exit.
            if (++_frame < 3) return;
            var metrics = host.Runtime.FontMetrics;
            MetricsKind = metrics.GetType().Name;
            TextWidth = metrics.MeasureWidth(Text, TextSize, false);
            TextLineHeight = metrics.LineHeight(TextSize);
            host.SaveScreenshot(path);
            host.Exit(ExitCodeAsked);
        }
    }

    public void Dispose()
    {
        // Where the constructor returned early the folder does not exist; the resulting
        // DirectoryNotFoundException is an IOException and is ignored too.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
