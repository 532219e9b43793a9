/*
 * Builds a fresh runtime for each of two scenes, steps it through a headless host and prints a
 * report per scene. Measure does the shared work: camera, scene set-up, 600 fixed frames, then
 * JitWarmUp, and only then the timed frames through FrameStats. The empty scene still has the
 * camera, so its figure is the base to compare the populated one with.
 */
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.Bench;

/// <summary>
/// Headless frame cost of the engine alone: an empty scene, and a scene of 500 sprites with 200
/// tweens running (looping back and forth, so they never stop), measured once the JIT has settled
/// (<see cref="JitWarmUp"/>).
/// </summary>
public static class EngineBenchmark
{
    public const int Frames = 10_000;

    public static void Run(TextWriter output)
    {
        output.WriteLine(Measure("empty scene", _ => { }));
        output.WriteLine(Measure("500 sprites + 200 tweens", Populate));
    }

    private static void Populate(Runtime rt)
    {
        var sprite = new Sprite("veggie_01", 256, 256, 256f);
        for (var i = 0; i < 500; i++)
        {
            var o = rt.CreateObject("sprite " + i);
            // A grid of 25 columns, by remainder and integer division: sprite 499 gets column 24
            // and row 19, so it sits at about (3.2, 5.4).
            o.Transform.Position = new Vector2(i % 25 * 0.3f - 4f, i / 25 * 0.6f - 6f);
            o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 7 });
            if (i < 200)
                rt.Tweens.Move(o.Transform, o.Transform.Position + new Vector2(0.5f, 0.5f), 1f + i % 5 * 0.1f)
                    .SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.OutSine);
        }
    }

    private static string Measure(string name, Action<Runtime> setUp)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        rt.CreateObject("Main Camera").AddComponent<Camera>();
        setUp(rt);
        var host = new HeadlessHost(rt);
        const int warmUpFrames = 600;
        for (var i = 0; i < warmUpFrames; i++) host.Step();
        // Converted once, because passing host.Step inside the loop would allocate a delegate per
        // frame and add to the bytes reported.
        Action step = host.Step;
        var settled = JitWarmUp.Run(step);
        var stats = new FrameStats(Frames);
        stats.Begin();
        for (var i = 0; i < Frames; i++) stats.Measure(step);
        stats.End();
        return stats.Describe(name) + Environment.NewLine + JitWarmUp.Describe(warmUpFrames, settled);
    }
}
