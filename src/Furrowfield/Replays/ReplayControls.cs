/*
 * Lays a control strip over a replay and turns taps on it into playback speed or an exit. Add
 * builds the objects and hands the player and the progress fill to the component; from then on
 * OnUpdate moves the fill, matches each press with its release and passes a completed tap to Use.
 * The chosen speed lives in the player, and ShowSpeed copies it to the runtime's steps per frame.
 * Once the player has a Check result, OnUpdate holds the runtime at one step and counts up to the
 * exit.
 */
using System.Numerics;
using Furrowfield.Assets;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Replays;

/// <summary>
/// The strip under a day being watched: a bar of the day's progress, Back, and the speeds 1×, 2×
/// and 4×. The day plays on the recorded input, so these controls read what the window feeds
/// (<see cref="Engine.Input.InputState.Fed"/>): a press let go on a control uses it, Escape is Back.
/// A few seconds after the day's end, or at Back, the watched game quits and the window goes back.
/// </summary>
public sealed class ReplayControls : Component
{
    public const float StripHeight = 190f;
    public const float SecondsShownAfterTheEnd = 3f;
    private static readonly Color StripTint = new(0.12f, 0.08f, 0.04f, 0.82f);
    private static readonly Color TrackTint = new(1f, 1f, 1f, 0.25f);
    private static readonly Color FillTint = new(0.34f, 1f, 0.43f, 1f);
    private static readonly Color Chosen = new(1f, 1f, 1f, 1f);
    private static readonly Color NotChosen = new(1f, 1f, 1f, 0.45f);
    private static readonly int[] Speeds = [1, 2, 4];

    private ReplayPlayer _player = null!;
    private RectTransform _fill = null!;
    private RectTransform _back = null!;
    private readonly List<(int Speed, RectTransform Rect, Image Image)> _speeds = new();
    private bool _wasDown;
    /// <summary>
    /// The control under the latest press, or null when that press began off the controls.
    /// </summary>
    private RectTransform? _pressedOn;
    private float _shownAfterTheEnd;

    /// <summary>Builds the strip on a canvas of its own, over every screen of the watched game.</summary>
    public static ReplayControls Add(Engine.Runtime runtime, ReplayPlayer player, SpriteLibrary sprites)
    {
        var canvas = runtime.CreateUIObject("Replay Controls");
        // The watched game may load scenes, and the strip has to outlast them.
        runtime.KeepAcrossLoads(canvas);
        canvas.AddComponent(new Canvas { SortingOrder = 1000 });
        canvas.AddComponent(new CanvasScaler()).SetReferenceResolution(GameSceneBuilder.ReferenceResolution.X,
            GameSceneBuilder.ReferenceResolution.Y, 0.5f);

        // Anchored across the full width of the bottom edge; raising it by half its height, 95 of
        // 190, rests it on that edge.
        var strip = Rect(runtime, "Strip", canvas, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, StripHeight), new Vector2(0f, StripHeight / 2f));
        strip.Owner.AddComponent(new Image { Color = StripTint, CatchesPointer = false });
        var track = Rect(runtime, "Progress", strip.Owner, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-60f, 22f), new Vector2(0f, -26f));
        track.Owner.AddComponent(new Image { Color = TrackTint, CatchesPointer = false });
        // Starts with no width, as both anchors are at x 0; OnUpdate widens it by moving the right
        // anchor alone.
        var fill = Rect(runtime, "Fill", track.Owner, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        fill.Owner.AddComponent(new Image { Color = FillTint, CatchesPointer = false });

        var controls = canvas.AddComponent(new ReplayControls { _player = player, _fill = fill });
        controls._back = Control(runtime, strip.Owner, "Back", "ui_button_orange", sprites, new Vector2(-300f, -18f), new Vector2(280f, 110f), out _);
        for (var i = 0; i < Speeds.Length; i++)
        {
            // Centres fall at x 40, 210 and 380; with a width of 150 that leaves gaps of 20.
            var rect = Control(runtime, strip.Owner, Speeds[i] + "×", "ui_button_blue", sprites, new Vector2(40f + 170f * i, -18f),
                new Vector2(150f, 110f), out var image);
            controls._speeds.Add((Speeds[i], rect, image));
        }
        // Must follow the loop, which fills the list that ShowSpeed colours.
        controls.ShowSpeed();
        return controls;
    }

    private static RectTransform Rect(Engine.Runtime runtime, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 size, Vector2 at)
    {
        var o = runtime.CreateUIObject(name, parent);
        var rect = o.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    private static RectTransform Control(Engine.Runtime runtime, SceneObject strip, string text, string sprite, SpriteLibrary sprites,
        Vector2 at, Vector2 size, out Image image)
    {
        var rect = Rect(runtime, text, strip, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, at);
        image = rect.Owner.AddComponent(new Image { Sprite = sprites.Get(sprite), Type = ImageType.Sliced, CatchesPointer = false });
        var label = Rect(runtime, "Text", rect.Owner, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.Owner.AddComponent(new Label { Text = text, FontSize = 54f, Bold = true, Alignment = TextAlignment.MiddleCenter, CatchesPointer = false });
        return rect;
    }

    protected override void OnUpdate()
    {
        // At least 1, so that a player reporting no frames does not divide by zero. Frame 450 of
        // 1800 fills a quarter of the bar.
        var frames = Math.Max(1, _player.Frames);
        _fill.AnchorMax = new Vector2(Math.Clamp(_player.Frame / (float)frames, 0f, 1f), 1f);

        var fed = Runtime.Input.Fed;
        if (fed.Back) Quit();
        // A release counts only over the control where the press began, so sliding off before
        // letting go cancels it.
        if (fed.Down && !_wasDown) _pressedOn = ControlAt(fed.Position);
        else if (!fed.Down && _wasDown && _pressedOn != null && ControlAt(fed.Position) == _pressedOn) Use(_pressedOn);
        // Stored after the comparisons above, which need the previous update's state to tell a new
        // press or release from a held one.
        _wasDown = fed.Down;

        // Check stays null while the day is still playing. Afterwards the single step is set again
        // on each update, and the wait runs on unscaled time.
        if (_player.Check == null) return;
        Runtime.StepsPerFrame = 1;
        _shownAfterTheEnd += Time.UnscaledDeltaTime;
        if (_shownAfterTheEnd >= SecondsShownAfterTheEnd) Quit();
    }

    private RectTransform? ControlAt(Vector2 screen)
    {
        if (_back.ContainsScreenPoint(screen)) return _back;
        foreach (var (_, rect, _) in _speeds)
            if (rect.ContainsScreenPoint(screen)) return rect;
        return null;
    }

    private void Use(RectTransform control)
    {
        if (control == _back)
        {
            Quit();
            return;
        }
        foreach (var (speed, rect, _) in _speeds)
            if (rect == control) _player.Speed = speed;
        ShowSpeed();
    }

    /// <summary>
    /// After the end a tap still changes the highlighted speed, but the runtime's steps are left
    /// alone.
    /// </summary>
    private void ShowSpeed()
    {
        foreach (var (speed, _, image) in _speeds) image.Color = speed == _player.Speed ? Chosen : NotChosen;
        if (_player.Check == null) Runtime.StepsPerFrame = _player.Speed;
    }

    private void Quit() => Runtime.Device.Quit();
}
