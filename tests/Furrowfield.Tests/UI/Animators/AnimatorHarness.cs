/*
 * Gives the animator tests one handle for a whole family of components that each animate a
 * different property. Build spawns a fresh element, attaches the animator named by the caller and
 * has Make wrap it in delegates, so a test can start, stop, probe and disturb it without knowing
 * its type. Build then probes the untouched element for the rest value, and the two path builders
 * also record where a stop leaves the element. It needs a running game, because the UI elements
 * are placed under the UIController's canvas.
 */
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using Furrowfield.UI.Animators;

namespace Furrowfield.Tests.UI.Animators;

/// <summary>
/// One animator of the family on an element of its own, with what the tests need: start, stop, a
/// probe of the animated value, and the value it rests at.
/// </summary>
internal sealed class AnimatorHarness
{
    /// <summary>
    /// Held as the base type only; the concrete type lives on in the delegates that Make closes
    /// over.
    /// </summary>
    public required Component Animator { get; init; }
    /// <summary>
    /// Returns the current value boxed, so two probes have to be compared with Equals: == on object
    /// would compare references and report a change each time a struct is boxed anew.
    /// </summary>
    public required Func<object> Probe { get; init; }
    public required Action Start { get; init; }
    public required Action Stop { get; init; }
    public required Func<bool> Animating { get; init; }
    /// <summary>Sets the element to some other value (to see that a stop does not touch it).</summary>
    public required Action Disturb { get; init; }
    /// <summary>The value between cycles.</summary>
    public object Rest { get; set; } = null!;
    /// <summary>Where a stop puts the element: its rest, or a path's first stop.</summary>
    public object? StoppedAt { get; set; }
    /// <summary>
    /// Falls back to the rest for every animator without a path, since only the path builders fill
    /// StoppedAt.
    /// </summary>
    public object Stopped => StoppedAt ?? Rest;

    /// <summary>
    /// Each name needs an arm in Build's switch, which throws an ArgumentException for a name it
    /// does not know. A new animator therefore has to be added in both places.
    /// </summary>
    public static readonly string[] Members =
    {
        nameof(UIRectTransformScaleAnimator), nameof(TransformScaleAnimator), nameof(UIRectTransformPunchScaleAnimator),
        nameof(TransformPunchScaleAnimator), nameof(UIRectTransformDoubleScaleAnimator), nameof(UIRectTransformRotationAnimator),
        nameof(UIRectTransformSizeDeltaAnimator), nameof(UIImageColorAnimator), nameof(UIImageSpriteAnimator),
        nameof(UITextAlphaAnimator), nameof(UITextColorAnimator), nameof(TransformWorldPositionAnimator),
        nameof(UIRectTransformAnchoredPositionAnimator),
    };

    /// <summary>Whether the value leaves its rest at some frame within <paramref name="seconds"/>.</summary>
    public bool MovesWithin(TestGame game, float seconds)
    {
        // Counts each frame as 1/60 s, so 0.5 s is about 30 frames. The frame runs before the
        // probe, so a value that is already off its rest is seen only if it is still off after a
        // frame. It returns at the first difference and leaves the game at that frame; with zero
        // seconds no frame runs and the answer is false.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            game.Frames(1);
            if (!Equals(Probe(), Rest)) return true;
        }
        return false;
    }

    /// <summary>Builds the member on a fresh element with the member's default values.</summary>
    public static AnimatorHarness Build(Runtime rt, string member, bool animateOnPause = false, bool repeat = true)
    {
        var canvas = UIController.Instance.UICanvas!.Owner;
        var spriteA = new Sprite("a", 4, 4);
        var spriteB = new Sprite("b", 4, 4);
        // Assigned inside the lambda and used right after Spawn, so Spawn has to run the lambda
        // before it returns.
        AnimatorHarness? h = null;
        rt.Spawn(r =>
        {
            // The UI element with its image and the world element are both made for every member;
            // the switch then picks the one that its animator goes on.
            var ui = r.CreateUIObject("Element", canvas);
            ui.RectTransform!.SizeDelta = new Vector2(100f, 60f);
            var world = r.CreateObject("World Element");
            // No colour channel is at zero, so the black that the colour animator's disturbance
            // sets is clearly another value.
            var image = ui.AddComponent(new Image { Sprite = spriteA, Color = new Color(0.2f, 0.6f, 0.4f, 1f) });
            // Each arm passes start, stop, animating, probe and disturb in that order, and the
            // probe has to read the property that its animator drives. The disturbing value must
            // differ from the rest, or a stop that resets the element would go unnoticed: the size
            // goes from 100 × 60 to 7 × 7, the sprite from "a" to "b". The size animator gets a
            // target of 140 × 90 so that it has somewhere to go from 100 × 60. The sprite is
            // probed by its texture name.
            h = member switch
            {
                nameof(UIRectTransformScaleAnimator) => Make(ui.AddComponent(new UIRectTransformScaleAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => ui.Transform.LocalScale, () => ui.Transform.LocalScale = new Vector2(3f)),
                nameof(TransformScaleAnimator) => Make(world.AddComponent(new TransformScaleAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => world.Transform.LocalScale, () => world.Transform.LocalScale = new Vector2(3f)),
                nameof(UIRectTransformPunchScaleAnimator) => Make(ui.AddComponent(new UIRectTransformPunchScaleAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => ui.Transform.LocalScale, () => ui.Transform.LocalScale = new Vector2(3f)),
                nameof(TransformPunchScaleAnimator) => Make(world.AddComponent(new TransformPunchScaleAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => world.Transform.LocalScale, () => world.Transform.LocalScale = new Vector2(3f)),
                nameof(UIRectTransformDoubleScaleAnimator) => Make(ui.AddComponent(new UIRectTransformDoubleScaleAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => ui.Transform.LocalScale, () => ui.Transform.LocalScale = new Vector2(3f)),
                nameof(UIRectTransformRotationAnimator) => Make(ui.AddComponent(new UIRectTransformRotationAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => ui.Transform.Rotation, () => ui.Transform.LocalRotation = 90f),
                nameof(UIRectTransformSizeDeltaAnimator) => Make(ui.AddComponent(new UIRectTransformSizeDeltaAnimator { AnimationSizeDelta = new Vector2(140f, 90f), AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => ui.RectTransform.SizeDelta, () => ui.RectTransform.SizeDelta = new Vector2(7f, 7f)),
                nameof(UIImageColorAnimator) => Make(ui.AddComponent(new UIImageColorAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => image.Color, () => image.Color = Color.Black),
                nameof(UIImageSpriteAnimator) => Make(ui.AddComponent(new UIImageSpriteAnimator { AnimatedSprite = spriteB, AnimateOnPause = animateOnPause, Repeat = repeat }),
                    a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => image.Sprite!.TextureName, () => image.Sprite = spriteB),
                nameof(UITextAlphaAnimator) => MakeText(ui, animateOnPause, repeat, alpha: true),
                nameof(UITextColorAnimator) => MakeText(ui, animateOnPause, repeat, alpha: false),
                nameof(TransformWorldPositionAnimator) => MakeWorldPath(r, world, animateOnPause, repeat),
                nameof(UIRectTransformAnchoredPositionAnimator) => MakeRectPath(r, ui, canvas, animateOnPause, repeat),
                _ => throw new ArgumentException(member),
            };
            return ui;
        });
        // Probed after the spawn is complete, so a change made while the animator was being
        // attached counts as part of the rest. Build runs no frame itself.
        h!.Rest = h.Probe();
        return h;
    }

    /// <summary>
    /// Takes the callbacks typed to the concrete animator and closes over it, which spares the
    /// harness a type parameter. Rest stays null until Build fills it in, so a harness taken
    /// straight from here cannot be compared yet.
    /// </summary>
    private static AnimatorHarness Make<T>(T animator, Action<T> start, Action<T> stop, Func<T, bool> animating, Func<object> probe, Action disturb) where T : Component =>
        new()
        {
            Animator = animator,
            Start = () => start(animator),
            Stop = () => stop(animator),
            Animating = () => animating(animator),
            Probe = probe,
            Disturb = disturb,
        };

    /// <summary>
    /// Both text animators work on a label that is put on the element before them. They differ in
    /// what is probed: the label's alpha alone, disturbed to 0.05, or its whole colour, disturbed
    /// to black.
    /// </summary>
    private static AnimatorHarness MakeText(SceneObject ui, bool animateOnPause, bool repeat, bool alpha)
    {
        var label = ui.AddComponent(new Label { Text = "Hi", Color = new Color(0.1f, 0.3f, 0.9f, 1f) });
        if (alpha)
            return Make(ui.AddComponent(new UITextAlphaAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
                a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => label.Alpha, () => label.Alpha = 0.05f);
        return Make(ui.AddComponent(new UITextColorAnimator { AnimateOnPause = animateOnPause, Repeat = repeat }),
            a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => label.Color, () => label.Color = Color.Black);
    }

    // Two stops: pause 0.5 s then 1 s to the first, then 2 s to the second; the element starts at the second.
    private static AnimatorHarness MakeWorldPath(Runtime r, SceneObject world, bool animateOnPause, bool repeat)
    {
        var first = r.CreateObject("Stop 1");
        first.Transform.LocalPosition = new Vector2(3f, 0f);
        var second = r.CreateObject("Stop 2");
        second.Transform.LocalPosition = new Vector2(-2f, 4f);
        // Starting on the last stop makes the end of a cycle equal its beginning: the element
        // reaches (3, 0) at 1.5 s and is back at (-2, 4) at 3.5 s. That gives the path a rest
        // value like the other animators have.
        world.Transform.Position = second.Transform.LocalPosition;
        var animator = world.AddComponent(new TransformWorldPositionAnimator
        {
            TransformWorldPositionAnimatorDataArray = new[]
            {
                new TransformWorldPositionAnimatorData { Position = first.Transform, DelayUntilStart = 0.5f, Duration = 1f },
                new TransformWorldPositionAnimatorData { Position = second.Transform, DelayUntilStart = 0f, Duration = 2f },
            },
            AnimateOnPause = animateOnPause,
            Repeat = repeat,
        });
        // The disturbing point (9, 9) is neither of the stops, so it cannot be mistaken for a
        // place the path leads to.
        var h = Make(animator, a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => world.Transform.Position,
            () => world.Transform.Position = new Vector2(9f, 9f));
        // A stop leaves the element at (3, 0) while its rest is (-2, 4), so here Stopped and Rest
        // are different values.
        h.StoppedAt = first.Transform.LocalPosition;
        return h;
    }

    /// <summary>
    /// Runs the same timetable as the world path, but on anchored positions. The stops are children
    /// of the same canvas as the element, which keeps their anchored positions comparable with its
    /// own.
    /// </summary>
    private static AnimatorHarness MakeRectPath(Runtime r, SceneObject ui, SceneObject canvas, bool animateOnPause, bool repeat)
    {
        var first = r.CreateUIObject("Stop 1", canvas);
        first.RectTransform!.AnchoredPosition = new Vector2(300f, 0f);
        var second = r.CreateUIObject("Stop 2", canvas);
        second.RectTransform!.AnchoredPosition = new Vector2(-200f, 400f);
        // Begins at the second stop, (-200, 400), so that a full cycle of 3.5 s ends where it
        // began.
        ui.RectTransform!.AnchoredPosition = second.RectTransform.AnchoredPosition;
        var animator = ui.AddComponent(new UIRectTransformAnchoredPositionAnimator
        {
            UIRectTransformAnchoredPositionAnimatorDataArray = new[]
            {
                new UIRectTransformAnchoredPositionAnimatorData { Position = first.RectTransform, DelayUntilStart = 0.5f, Duration = 1f },
                new UIRectTransformAnchoredPositionAnimatorData { Position = second.RectTransform, DelayUntilStart = 0f, Duration = 2f },
            },
            AnimateOnPause = animateOnPause,
            Repeat = repeat,
        });
        var h = Make(animator, a => a.StartAnimation(), a => a.StopAnimation(), a => a.Animating, () => ui.RectTransform.AnchoredPosition,
            () => ui.RectTransform.AnchoredPosition = new Vector2(9f, 9f));
        // As on the world path, a stop goes to the first stop, (300, 0), and not to the rest.
        h.StoppedAt = first.RectTransform.AnchoredPosition;
        return h;
    }
}
