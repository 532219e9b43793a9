using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>Textures the game no longer draws leave the window's device.</summary>
[Collection(WindowCollection.Name)]
public class TextureReleaseTests
{
    private const string Swapped = "";

    [OffscreenFact]
    public void A_downloaded_picture_replaced_every_frame_keeps_the_texture_count_flat()
    {
        var counts = RunWindow(_ => { }, new Dictionary<int, Action<Runtime>>(), image: Swapped,
            framesDrawn: 80, countAt: [10, 80]);
        // Each frame drew a new picture; the one it replaced went with it.
        Assert.Equal(1, counts[10]);
        Assert.Equal(1, counts[80]);
    }

    [OffscreenFact]
    public void Art_the_game_lets_go_is_not_loaded_and_what_is_drawn_again_comes_back()
    {
        var counts = RunWindow(
            before: pictures => pictures.Release("never"),
            during: new Dictionary<int, Action<Runtime>>
            {
                [20] = rt =>
                {
                    rt.Pictures.Release("spare");
                    // Let go while still drawn: the next frame loads it anew.
                    rt.Pictures.Release("drawn");
                },
            },
            image: "drawn", framesDrawn: 40, countAt: [10, 40], art: ["drawn", "spare", "never"]);
        // "drawn" and "spare" are loaded; "never" was let go before the window opened.
        Assert.Equal(2, counts[10]);
        Assert.Equal(1, counts[40]);
    }

    /// <summary>
    /// A window over an art folder of small pictures, drawing one image; the texture counts at the
    /// given frames drawn (from the second on, every picture of the folder has been through the worker).
    /// </summary>
    private static Dictionary<int, int> RunWindow(Action<PictureStore> before,
        Dictionary<int, Action<Runtime>> during, string image, int framesDrawn, int[] countAt,
        string[]? art = null)
    {
        OffscreenVideo.Use();
        var folder = Path.Combine(Path.GetTempPath(), "ff-release-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var name in art ?? [])
                PngFile.Write(Path.Combine(folder, name + ".png"), 8, 8, (_, _) => (200, 100, 50, 255));
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.Combine(folder, "data") });
            runtime.RegisterScene("One image", (rt, _) => BuildScene(rt, image));
            runtime.LoadScene("One image");
            before(runtime.Pictures);
            var driver = new CountingDriver(during, framesDrawn, countAt, Path.Combine(folder, "shot.png"));
            var host = new WindowHost(runtime, new HostOptions { ArtDirectory = folder, Mute = true }, driver);
            Assert.Equal(0, host.Run());
            return driver.Counts;
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private static void BuildScene(Runtime rt, string image)
    {
        rt.CreateObject("Camera").AddComponent<Camera>();
        var canvas = rt.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var icon = rt.CreateUIObject("Icon", canvas);
        icon.RectTransform!.SizeDelta = new System.Numerics.Vector2(100f, 100f);
        var picture = icon.AddComponent(new Image { Sprite = image == Swapped ? null : new Sprite(image, 8, 8) });
        if (image == Swapped) icon.AddComponent(new Swapper { Image = picture });
    }

    /// <summary>Puts a new downloaded picture in the image each frame, removing the one it had.</summary>
    private sealed class Swapper : Component
    {
        public Image? Image { get; init; }

        protected override void OnUpdate()
        {
            Runtime.Pictures.Remove(Image!.Sprite);
            Image.Sprite = Runtime.Pictures.Add(new DecodedPicture(4, 4, new byte[4 * 4 * 4]));
        }
    }

    // Counted in frames drawn, not stepped: a slow machine's window steps several frames per draw.
    // A screenshot at the second frame makes the worker put every picture on the device first.
    private sealed class CountingDriver(Dictionary<int, Action<Runtime>> during, int framesDrawn, int[] countAt,
        string screenshot) : IFrameDriver
    {
        private int _calls;
        private long _lastDrawn = -1;

        public Dictionary<int, int> Counts { get; } = new();

        public void BeforeFrame(IGameHost host)
        {
            if (++_calls > 3000)
            {
                host.Exit(1);
                return;
            }
            var drawn = (int)host.Runtime.FramesRendered;
            if (drawn == _lastDrawn) return;
            _lastDrawn = drawn;
            if (drawn == 2) host.SaveScreenshot(screenshot);
            if (countAt.Contains(drawn)) Counts[drawn] = ((WindowHost)host).TextureCount;
            if (during.TryGetValue(drawn, out var act)) act(host.Runtime);
            if (drawn >= framesDrawn) host.Exit(0);
        }
    }
}
