/*
 * Drives the game through its input layer, with held keys, a gamepad, a pointer and a whole
 * automation script, and checks how the fork and the day answer. Most tests start the first
 * tutorial day, put the player at the origin, set raw input on the runtime and step frames, so a
 * distance can be checked as speed times time at 60 frames a second. Input stays down until a test
 * lifts it, so order matters: what was held is released before rest or another input is tested.
 * The last test goes from the menu to a won day by scripted key events alone.
 */
using System.Numerics;
using System.Text;
using Furrowfield.Automation;
using Furrowfield.Engine.Input;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Controls;

namespace Furrowfield.Tests.Gameplay;

public class KeyboardPlayTests
{
    /// <summary>
    /// A row holds the keys and the direction they should add up to: Up with D gives (1, 1), scaled
    /// to length 1 as 0.7071 on both axes, while Left and Right cancel and leave only S.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Up, Key.D }, 0.7071f, 0.7071f)] // diagonals walk no faster
    [InlineData(new[] { Key.Left, Key.Right, Key.S }, 0f, -1f)]
    public void HeldKeysWalkTheForkAtItsOwnSpeedWithTheJoystickHidden(Key[] keys, float x, float y)
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        h.Player.Transform.Position = Vector2.Zero;
        foreach (var k in keys) h.Runtime.Input.SetKey(k, true);
        h.Frames(30);

        var joystick = JoystickController.Instance!;
        Assert.True(joystick.DrivenByKeys);
        Assert.False(joystick.JoystickKnobRectTransform!.Owner.ActiveSelf);
        // Thirty frames are half a second, so the fork covers half its speed along the unit
        // direction.
        var walked = h.Player.MoveSpeed * 0.5f;
        Assert.Equal(x * walked, h.Player.Position.X, 2);
        Assert.Equal(y * walked, h.Player.Position.Y, 2);
        // The fork is held out at full reach in the walking direction.
        var fork = h.Player.PitchforkLocalPosition / (h.Player.GrabRadius - 1f);
        // Dividing the offset by the reach, the grab radius less 1, makes it a unit vector that
        // can be compared with the same x and y.
        Assert.Equal(x, fork.X, 3);
        Assert.Equal(y, fork.Y, 3);

        foreach (var k in keys) h.Runtime.Input.SetKey(k, false);
        // Two frames let the release take effect before the resting place is noted; ten more must
        // not change it.
        h.Frames(2);
        Assert.False(joystick.HasInput());
        var resting = h.Player.Position;
        h.Frames(10);
        Assert.Equal(resting, h.Player.Position);
    }

    /// <summary>
    /// Key.None makes Hold use the pad button instead. The last row keeps both keys bound and swaps
    /// only the button.
    /// </summary>
    public static TheoryData<InputBinding, Key, PadButton, Key, PadButton> Rebound => new()
    {
        // walk right as rebound, then the old key or button and the new one
        { new InputBinding(Key.L), Key.Right, PadButton.None, Key.L, PadButton.None },
        { new InputBinding(Key.L), Key.D, PadButton.None, Key.L, PadButton.None },
        { new InputBinding(Key.Right, Key.D, PadButton.Y), Key.None, PadButton.DPadRight, Key.None, PadButton.Y },
    };

    [Theory]
    [MemberData(nameof(Rebound))]
    public void ARewalkedActionMovesTheForkWithItsNewKeyOrButtonAndNotItsOld(InputBinding walkRight, Key oldKey,
        PadButton oldButton, Key newKey, PadButton newButton)
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        var settings = AccessibilityController.Instance!;
        // Only WalkRight gets a new binding; the other bindings and settings are carried over.
        settings.Set(settings.Settings with { Bindings = settings.Settings.Bindings.With(ControlAction.WalkRight, walkRight) });
        h.Player.Transform.Position = Vector2.Zero;

        // The old input is held as long as the new one below, so a binding that still worked would
        // show as half the walking speed instead of 0.
        Hold(h, oldKey, oldButton, true);
        h.Frames(30);
        Hold(h, oldKey, oldButton, false);
        h.Frames(2);
        Assert.Equal(0f, h.Player.Position.X, 3);

        Hold(h, newKey, newButton, true);
        h.Frames(30);
        Assert.Equal(h.Player.MoveSpeed * 0.5f, h.Player.Position.X, 2);
        Assert.Equal(0f, h.Player.Position.Y, 3);
    }

    /// <summary>
    /// A key is set by itself, but for a button the whole pad state is replaced, with the stick
    /// centred, so letting go means PadButton.None.
    /// </summary>
    private static void Hold(FieldHarness h, Key key, PadButton button, bool down)
    {
        if (key != Key.None) h.Runtime.Input.SetKey(key, down);
        else h.Runtime.Input.SetGamePad(Vector2.Zero, down ? button : PadButton.None);
    }

    [Fact]
    public void AGamepadStickSteersAndThePointerTakesOverWhenUsedLast()
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        h.Player.Transform.Position = Vector2.Zero;
        h.Runtime.Input.SetGamePad(new Vector2(0f, 0.5f), PadButton.None);
        h.Frames(60);
        // Half way pushed, half the walking speed.
        Assert.Equal(h.Player.MoveSpeed * 0.5f, h.Player.Position.Y, 2);

        // The finger goes down while the stick is still pushed: the finger steers.
        h.Hold(new Vector2(-3f, h.Player.Position.Y));
        // The finger is at the player's own height, so it steers straight left. A stick still in
        // force would add a sixth of the speed upwards in these 20 frames, which the last check
        // would catch.
        h.Frames(20);
        Assert.False(JoystickController.Instance!.DrivenByKeys);
        Assert.True(h.Player.Position.X < -1f);
        Assert.Equal(h.Player.MoveSpeed * 0.5f, h.Player.Position.Y, 1);
    }

    [Fact]
    public void AKeyOutsideTheKnownRangeIsIgnored()
    {
        using var game = TestGame.Start();
        // The casts make one value far above the named keys and one below zero; neither may throw.
        game.Runtime.Input.SetKey((Key)999, true);
        game.Runtime.Input.SetKey((Key)(-4), true);
        game.Frames(1);
        Assert.False(game.Runtime.Input.GetKey((Key)999));
    }

    /// <summary>
    /// A bot that knows only the keyboard: Enter twice on the main menu (focus, then press Play),
    /// then round and round the four plots of the first day with the arrow keys.
    /// </summary>
    [Fact]
    public void AScriptedBotWinsTheFirstDayWithTheKeyboardOnly()
    {
        using var game = TestGame.Start(seed: 3, splash: true);
        // Key names appear here in both small and capital letters, so the script also relies on
        // their being read without regard to case.
        var script = new StringBuilder("wait 6\nkeydown enter\nframes 1\nkeyup enter\nframes 1\n");
        script.Append("keydown ENTER\nframes 1\nkeyup enter\n");
        // Left and up together bring the fork to one corner, from which a lap of right, down, left
        // and up, 0.35 s each, closes on itself.
        script.Append("wait 0.6\nkeydown left\nkeydown UP\nwait 0.25\nkeyup left\nkeyup up\n");
        // Twenty laps of four times 0.35 s give 28 seconds of walking, which has to be enough to
        // reach the day's target.
        for (var lap = 0; lap < 20; lap++)
            foreach (var key in new[] { "right", "down", "left", "up" })
                script.Append($"keydown {key}\nwait 0.35\nkeyup {key}\n");
        script.Append("wait 3\n");
        var errors = new StringWriter();

        var code = game.Host.Run(new ScriptRunner(AutomationScript.Parse(script.ToString()), errors));

        // Checked ahead of the exit code, so a script that fails shows its own messages in the
        // test result.
        Assert.Equal(string.Empty, errors.ToString());
        Assert.Equal(0, code);
        Assert.Equal(InputDevice.Keyboard, game.Runtime.Input.LastUsed);
        Assert.Equal(1, SaveGameController.Instance.SaveGameData.HighestDayCompleted);
        Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
        Assert.True(WorldController.Instance.DayWon);
    }
}
