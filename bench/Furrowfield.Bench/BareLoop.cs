/*
 * Replays recorded frames in a bare window so their cost can be set beside the game's. Run opens
 * the window, LoadContent turns the recording's picture names into textures, and from then on each
 * Update hands the meter the figures the frame before left in fields, while Draw replays the next
 * recorded frame and refreshes them. The run ends when the meter returns a result, or, in a
 * start-only run, after a set number of updates.
 */
using System.Diagnostics;
using System.Runtime;
using Furrowfield.Assets;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Furrowfield.Bench;

/// <summary>
/// The least a MonoGame game can do to draw what the game drew: a window of the same size, the
/// field's background as an opaque copy made once at the size it is shown, then every other
/// recorded sprite in one alpha-blended batch, with the same pictures (glyphs from a stand-in
/// atlas). Nothing else runs. Measured by the same <see cref="WindowMeter"/> as the game.
/// </summary>
internal sealed class BareLoop : Game
{
    private const string Background = "field_background";
    private const int Width = 540;
    private const int Height = 960;

    private readonly WindowRunArguments _args;
    private readonly WindowMeter _meter;
    private readonly GraphicsDeviceManager _graphics;
    private SpriteBatch? _batch;
    /// <summary>
    /// Runs parallel to the recording's picture names, so a sprite's Texture indexes it directly;
    /// null marks a picture without a file.
    /// </summary>
    private Texture2D?[] _textures = [];
    private RenderTarget2D? _background;
    /// <summary>
    /// Stays -1 when the recording has no background, which matches no sprite because a recording
    /// refuses negative texture indices.
    /// </summary>
    private int _backgroundIndex = -1;
    private DrawRecording? _recording;
    private int _calls;
    private int _replayed;
    private double _updateSeconds;
    private double _drawSeconds;
    private GraphicsMetrics _drawn;

    public BareLoop(WindowRunArguments args)
    {
        _args = args;
        _meter = new WindowMeter(args.WarmUpFrames, args.Frames);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Unpaced, with vertical retrace off as well, frames follow one another as fast as they
        // can; paced, they keep to the 1/60 s below.
        IsFixedTimeStep = args.Paced;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        // Otherwise a window without focus would sleep between ticks and the frame times would
        // include it.
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "bare loop";
    }

    public static int Run(WindowRunArguments args)
    {
        // What the game's start does first (StartupCompilation), with the runtime alone.
        if (args.CompileRecordFolder is { } records)
        {
            // The root has to be set before StartProfile, which looks up its file there.
            ProfileOptimization.SetProfileRoot(records);
            ProfileOptimization.StartProfile("Bare.jitprofile");
        }
        using var loop = new BareLoop(args);
        loop.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // Without a recording Draw only clears the screen.
        if (_args.RecordingPath == null) return;
        _recording = DrawRecording.Load(_args.RecordingPath);
        _textures = _recording.Textures.Select(LoadTexture).ToArray();
        _backgroundIndex = _recording.Textures.ToList().IndexOf(Background);
        if (_backgroundIndex >= 0 && _textures[_backgroundIndex] is { } picture)
        {
            _background = new RenderTarget2D(GraphicsDevice, Width, Height);
            GraphicsDevice.SetRenderTarget(_background);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            _batch.Draw(picture, new Rectangle(0, 0, Width, Height), Color.White);
            _batch.End();
            // Back to the window's back buffer; otherwise later draws would land in the background
            // copy.
            GraphicsDevice.SetRenderTarget(null);
        }
    }

    private Texture2D? LoadTexture(string name)
    {
        if (name == "")
        {
            var white = new Texture2D(GraphicsDevice, 1, 1);
            white.SetData([Color.White]);
            return white;
        }
        if (name == DrawRecording.Glyphs)
        {
            // Soft round blobs in 32-pixel cells, like antialiased glyphs.
            const int size = 8 * DrawRecorder.GlyphCell;
            // 8 by 8 cells make 256 texels a side, matching the recorder's 64 cells: 'A' (65)
            // takes cell 1, at x 32, y 0.
            var texels = new Color[size * size];
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    float dx = x % DrawRecorder.GlyphCell - 16f, dy = y % DrawRecorder.GlyphCell - 16f;
                    // Opaque up to 11 texels from the cell's centre and clear from 12; at 11.5 the
                    // coverage is 0.5.
                    var a = Math.Clamp(12f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    // Scales all four channels, giving the premultiplied colour that AlphaBlend
                    // expects.
                    texels[y * size + x] = Color.White * a;
                }
            var atlas = new Texture2D(GraphicsDevice, size, size);
            atlas.SetData(texels);
            return atlas;
        }
        var path = Path.Combine(SpriteLibrary.DefaultArtDirectory, name + ".png");
        if (!File.Exists(path)) return null;
        using var stream = File.OpenRead(path);
        return Texture2D.FromStream(GraphicsDevice, stream, DefaultColorProcessors.PremultiplyAlpha);
    }

    protected override void Update(GameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        _calls++;
        if (_args.StartOnly)
        {
            // A start-only run returns before the meter is reached, so it yields no frame figures.
            if (_calls >= WindowBenchmark.UpdatesBeforeFirstFramePresented)
            {
                Console.WriteLine(WindowBenchmark.FirstFrameLine);
                Exit();
            }
            return;
        }
        // These figures belong to the previous frame, as Draw runs after Update; the first call
        // passes zeros.
        var result = _meter.FrameStarts(_updateSeconds, _drawSeconds, _drawn.SpriteCount, _drawn.DrawCount);
        if (result != null)
        {
            Console.WriteLine(result);
            Exit();
        }
        base.Update(gameTime);
        _updateSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    protected override void Draw(GameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        var before = GraphicsDevice.Metrics;
        GraphicsDevice.Clear(Color.Black);
        if (_recording is { FrameCount: > 0 } recording)
        {
            // Wraps round: three recorded frames play as 0, 1, 2, 0, 1.
            var frame = recording.Frame(_replayed++ % recording.FrameCount);
            var batch = _batch!;
            if (_background != null)
            {
                // The copy already has the window's size, so it needs neither filtering nor
                // blending.
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
                batch.Draw(_background, Vector2.Zero, Color.White);
                batch.End();
            }
            // Deferred keeps the recorded order, so overlapping sprites cover each other as they
            // did in the game.
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            foreach (var s in frame)
            {
                var texture = _textures[s.Texture];
                if (texture == null || s.Texture == _backgroundIndex) continue;
                var source = new Rectangle(s.SourceX, s.SourceY, s.SourceWidth, s.SourceHeight);
                // The zero origin makes the sprite turn about its top left corner, the point the
                // recorder stored.
                batch.Draw(texture, new Vector2(s.X, s.Y), source, new Color(s.Color), s.Rotation, Vector2.Zero,
                    new Vector2(s.ScaleX, s.ScaleY), SpriteEffects.None, 0f);
            }
            batch.End();
        }
        base.Draw(gameTime);
        // Read after the batches have ended, since a deferred batch only submits its draws at End.
        _drawn = GraphicsDevice.Metrics - before;
        _drawSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    protected override void UnloadContent()
    {
        foreach (var t in _textures) t?.Dispose();
        _background?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
