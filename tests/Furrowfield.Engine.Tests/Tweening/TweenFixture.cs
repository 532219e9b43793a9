/*
 * Gives tests a runtime with the fixed seed 1 and steps it in whole frames, so a duration becomes
 * a step count: 0.5 s is 30 calls of Step.
 */
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Tweening;

/// <summary>A seeded game stepped in whole frames of 1/60 s.</summary>
internal static class TweenFixture
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.RethrowComponentExceptions = true;
        return rt;
    }

    public static void Frames(this Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Frame);
    }

    public static Transform Thing(this Runtime rt, string name = "thing") => rt.CreateObject(name).Transform;
}
