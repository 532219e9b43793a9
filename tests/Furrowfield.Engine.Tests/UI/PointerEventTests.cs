/*
 * Drives controls with a simulated pointer and checks who receives presses, clicks and drags, when
 * a control counts as interactable, and which tint its graphic ends up with. Tests build a scene
 * in a UIFixture, move the pointer with Down, Move, Up or Tap, and read back event lists, click
 * counts or StateTint. A few feed Input.SetPointer themselves and then call Runtime.Step or
 * Events.Process. Order within a frame matters: pointer events are settled before components
 * update, and the order in which components update decides when a changed tint shows and whose
 * tint stays.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// These points belong to the layout most tests use: the centres of a 100×100 button at (100,
    /// 100) and of one at (300, 100), and a spot that neither covers. Moving a button means moving
    /// its point.
    /// </summary>
    private static readonly Vector2 OnA = new(150f, 150f);
    private static readonly Vector2 OnB = new(350f, 150f);
    private static readonly Vector2 Empty = new(270f, 700f);

    /// <summary>Writes down every pointer event it receives.</summary>
    private sealed class EventLog : Component, IPressTarget, IReleaseTarget, IClickTarget,
        IDragStartTarget, IDragTarget, IDragEndTarget
    {
        public List<string> Events { get; } = new();
        public void HandlePress(PointerEventData p) => Events.Add("down");
        public void HandleRelease(PointerEventData p) => Events.Add("up");
        public void HandleClick(PointerEventData p) => Events.Add("click");
        public void HandleDragStart(PointerEventData p) => Events.Add("begin");
        public void HandleDrag(PointerEventData p) => Events.Add("drag");
        public void HandleDragEnd(PointerEventData p) => Events.Add("end");
    }

    /// <summary>
    /// Has no drag handlers, so a drag that starts on its object can pass to an ancestor; EventLog
    /// would take the drag itself.
    /// </summary>
    private sealed class PressLog : Component, IPressTarget, IReleaseTarget, IClickTarget
    {
        public List<string> Events { get; } = new();
        public void HandlePress(PointerEventData p) => Events.Add("down");
        public void HandleRelease(PointerEventData p) => Events.Add("up");
        public void HandleClick(PointerEventData p) => Events.Add("click");
    }

    private sealed class DragOnly : Component, IDragStartTarget, IDragTarget, IDragEndTarget
    {
        public List<string> Events { get; } = new();
        /// <summary>
        /// Sum of the deltas from HandleDrag alone, so a test can tell how much movement was
        /// reported as dragging.
        /// </summary>
        public Vector2 Moved { get; private set; }
        public void HandleDragStart(PointerEventData p) => Events.Add("begin");
        public void HandleDrag(PointerEventData p) { Events.Add("drag"); Moved += p.Delta; }
        public void HandleDragEnd(PointerEventData p) => Events.Add("end");
    }

    /// <summary>Sees in its own step what the UI decided earlier in the same frame.</summary>
    private sealed class FrameWatcher : Component
    {
        /// <summary>
        /// Must be set before the first step, since OnUpdate calls it without a null check.
        /// </summary>
        public Func<int>? Clicks;
        public List<(bool overUI, int clicks)> Seen { get; } = new();
        protected internal override void OnUpdate() => Seen.Add((Runtime.UIEvents.IsPointerOverUI, Clicks!()));
    }

    /// <summary>
    /// The caller must dispose the fixture. The listeners write to the returned array, A in slot 0
    /// and B in slot 1, so counts can be read at any later time.
    /// </summary>
    private static (UIFixture ui, Button a, Button b, int[] clicks) TwoButtons()
    {
        var ui = new UIFixture();
        var a = ui.ButtonBox("A", 100, 100, 100, 100);
        var b = ui.ButtonBox("B", 300, 100, 100, 100);
        var clicks = new int[2];
        a.OnClick.Subscribe(() => clicks[0]++);
        b.OnClick.Subscribe(() => clicks[1]++);
        return (ui, a, b, clicks);
    }

    /// <summary>
    /// Ways for a press and a release to be paired; the switch in the test turns each into pointer
    /// calls.
    /// </summary>
    public enum Path { DownUpSame, DownUpSameMovedInside, DownOnAUpOnB, DownOnAUpOutside, DownOutsideUpOnA, PressAndReleaseBetweenFrames }

    [Theory]
    [InlineData(Path.DownUpSame, 1, 0)]
    [InlineData(Path.DownUpSameMovedInside, 1, 0)]
    [InlineData(Path.DownOnAUpOnB, 0, 0)]
    [InlineData(Path.DownOnAUpOutside, 0, 0)]
    [InlineData(Path.DownOutsideUpOnA, 0, 0)]
    [InlineData(Path.PressAndReleaseBetweenFrames, 1, 0)]
    public void Click_OnlyWhenPressedAndReleasedOnTheSameButton(Path path, int clicksA, int clicksB)
    {
        var (ui, _, _, clicks) = TwoButtons();
        using var _ui = ui;
        switch (path)
        {
            case Path.DownUpSame: ui.Tap(OnA); break;
            // Moves to (180, 180), still inside A, whose edges lie at 200.
            case Path.DownUpSameMovedInside: ui.Down(OnA); ui.Move(OnA + new Vector2(30f, 30f)); ui.Up(OnA + new Vector2(30f, 30f)); break;
            case Path.DownOnAUpOnB: ui.Down(OnA); ui.Move(OnB); ui.Up(OnB); break;
            case Path.DownOnAUpOutside: ui.Down(OnA); ui.Up(Empty); break;
            case Path.DownOutsideUpOnA: ui.Down(Empty); ui.Move(OnA); ui.Up(OnA); break;
            case Path.PressAndReleaseBetweenFrames:
                // Both states arrive before any step. Input that kept only the latest one would
                // show a pointer that was never down, and the click would be lost.
                ui.Runtime.Input.SetPointer(OnA, true);
                ui.Runtime.Input.SetPointer(OnA, false);
                ui.Runtime.Step(1f / 60f);
                ui.Runtime.Step(1f / 60f);
                break;
        }
        // One more frame, so that a late or repeated click would show in the counts.
        ui.Runtime.Step(1f / 60f);
        Assert.Equal(new[] { clicksA, clicksB }, clicks);
    }

    /// <summary>
    /// Ways to make the button inert. The first three apply before the press, the last between
    /// press and release.
    /// </summary>
    public enum Block { NotInteractable, GroupNotInteractable, ButtonDisabled, MadeInertWhilePressed }

    [Theory]
    [InlineData(Block.NotInteractable)]
    [InlineData(Block.GroupNotInteractable)]
    [InlineData(Block.ButtonDisabled)]
    [InlineData(Block.MadeInertWhilePressed)]
    public void Click_IsIgnoredWhileTheButtonIsInert(Block block)
    {
        using var ui = new UIFixture();
        var panel = ui.Box("Panel", 0, 0, 540, 960);
        var group = panel.AddComponent<FadeGroup>();
        var button = ui.ButtonBox("A", 100, 100, 100, 100, panel);
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        switch (block)
        {
            case Block.NotInteractable: button.Interactable = false; break;
            case Block.GroupNotInteractable: group.Interactable = false; break;
            case Block.ButtonDisabled: button.Enabled = false; break;
        }
        ui.Down(OnA);
        // The press was accepted while the button was live, so this shows that interactability
        // counts again at the release.
        if (block == Block.MadeInertWhilePressed) button.Interactable = false;
        ui.Up(OnA);
        Assert.Equal(0, clicks);
        // A click from code obeys the same rule: it returns false and runs no listener.
        Assert.False(button.Click());
        Assert.Equal(0, clicks);
        // The inert button still covers what lies behind it.
        Assert.True(ui.Events.IsOverUI(OnA));
    }

    [Fact]
    public void Interactability_FollowsEveryChangeOfTheGroupsAbove_AfterItWasAsked()
    {
        using var ui = new UIFixture();
        var panel = ui.Box("Panel", 0, 0, 540, 960);
        var other = ui.Box("Other", 0, 0, 540, 960);
        var group = panel.AddComponent<FadeGroup>();
        var button = ui.ButtonBox("A", 100, 100, 100, 100, panel);
        // Asking before each change matters: an answer remembered from the last call and not
        // renewed would fail the next assertion.
        Assert.True(button.IsInteractable());
        group.Interactable = false;
        Assert.False(button.IsInteractable());
        // A disabled group no longer counts, although its Interactable is still false.
        group.Enabled = false;
        Assert.True(button.IsInteractable());
        group.Enabled = true;
        Assert.False(button.IsInteractable());
        // Leaves the inert group's subtree for a panel that has no group yet, so the button is
        // live until one is added there.
        button.Owner.SetParent(other, false);
        Assert.True(button.IsInteractable());
        other.AddComponent(new FadeGroup { Interactable = false });
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Click_Programmatic_RunsListenersInOrder()
    {
        using var ui = new UIFixture();
        var button = ui.ButtonBox("A", 100, 100, 100, 100);
        var order = new List<int>();
        button.OnClick.Subscribe(() => order.Add(1));
        button.OnClick.Subscribe(() => order.Add(2));
        Assert.True(button.Click());
        Assert.Equal(new[] { 1, 2 }, order);
    }

    [Fact]
    public void Click_OnAChildGraphic_ReachesTheButtonAbove()
    {
        using var ui = new UIFixture();
        var button = ui.ButtonBox("A", 100, 100, 100, 100);
        // Covers (125, 125) to (175, 175) on the screen, so OnA hits the icon and not the button's
        // own graphic. The click must then travel up to the parent.
        ui.ImageBox("Icon", 25, 25, 50, 50, button.Owner);
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        ui.Tap(OnA);
        Assert.Equal("Icon", ui.Events.HitTest(OnA)?.Owner.Name);
        Assert.Equal(1, clicks);
    }

    // Whatever the tint depends on, changed by a step before the button's or after it, reaches the
    // graphic in that same frame or the next, as it would with the tint taken again every frame.
    [Theory]
    [InlineData("group not interactable", true)]
    [InlineData("group not interactable", false)]
    [InlineData("group switched off", true)]
    [InlineData("moved under an inert group", true)]
    [InlineData("moved under an inert group", false)]
    [InlineData("inert group added", true)]
    [InlineData("inert group added above", true)]
    [InlineData("inert group added above", false)]
    [InlineData("panel moved under an inert group", true)]
    [InlineData("normal colour", true)]
    [InlineData("normal colour", false)]
    [InlineData("disabled colour", true)]
    [InlineData("new target", true)]
    public void Tint_FollowsEveryChangeAtTheButtonsNextStep(string change, bool changedBefore)
    {
        using var ui = new UIFixture();
        var panel = ui.Box("Panel", 0, 0, 540, 960);
        var inert = ui.Box("Inert", 0, 0, 540, 960);
        inert.AddComponent(new FadeGroup { Interactable = false });
        var group = panel.AddComponent<FadeGroup>();
        // Creation order sets the update order here: a changer made before the button acts ahead
        // of the button's step in the same frame, one made after it acts too late for that step.
        var changer = changedBefore ? ui.Box("Changer", 0, 0, 1, 1).AddComponent<Changer>() : null;
        var button = ui.ButtonBox("A", 100, 100, 100, 100, panel);
        changer ??= ui.Box("Changer", 0, 0, 1, 1).AddComponent<Changer>();
        var image = button.Owner.GetComponent<Image>()!;
        var icon = ui.ImageBox("Icon", 0, 0, 10, 10, button.Owner);
        // These two cases need an inert button to start with: switching off a group that blocks
        // nothing, or recolouring a disabled state that is not showing, would change no tint.
        if (change == "group switched off") group.Interactable = false;
        if (change == "disabled colour") button.Interactable = false;
        // Lets the tints settle, so that only the change under test can move them.
        for (var i = 0; i < 3; i++) ui.Runtime.Step(1f / 60f);
        var red = new Color(1f, 0f, 0f, 1f);
        Graphic tinted = change == "new target" ? icon : image;
        var expected = change switch
        {
            "normal colour" => red,
            "disabled colour" => red,
            "group switched off" => button.NormalColor,
            "new target" => button.NormalColor,
            _ => button.DisabledColor,
        };
        var before = tinted.StateTint;
        // The icon starts out red, so a tint that was never written cannot pass for NormalColor.
        if (change == "new target") icon.StateTint = red;

        changer.Change = change switch
        {
            "group not interactable" => () => group.Interactable = false,
            "group switched off" => () => group.Enabled = false,
            "moved under an inert group" => () => button.Owner.SetParent(inert, false),
            "inert group added" => () => button.Owner.AddComponent(new FadeGroup { Interactable = false }),
            "inert group added above" => () => panel.AddComponent(new FadeGroup { Interactable = false }),
            "panel moved under an inert group" => () => panel.SetParent(inert, false),
            "normal colour" => () => button.NormalColor = red,
            "disabled colour" => () => button.DisabledColor = red,
            _ => () => button.TargetGraphic = icon,
        };
        ui.Runtime.Step(1f / 60f);
        // A change made before the button's step shows in this frame. One made after it leaves the
        // old tint until the next step, where both orders must agree.
        Assert.Equal(changedBefore ? expected : change == "new target" ? red : before, tinted.StateTint);
        ui.Runtime.Step(1f / 60f);
        Assert.Equal(expected, tinted.StateTint);
    }

    /// <summary>
    /// Runs its action once, in its own update, and then forgets it. Repeating it would hide
    /// whether the button picks up a single change. With no action set it does nothing, which the
    /// settling steps rely on.
    /// </summary>
    private sealed class Changer : Component
    {
        public Action? Change;
        protected internal override void OnUpdate()
        {
            Change?.Invoke();
            Change = null;
        }
    }

    // Two controls on one graphic: the later one's tint is the one that stays, frame after frame.
    [Fact]
    public void Tint_OfTwoControlsOnOneGraphic_IsTheLaterOnes()
    {
        using var ui = new UIFixture();
        var first = ui.ButtonBox("A", 100, 100, 100, 100);
        var image = first.Owner.GetComponent<Image>()!;
        // Sits on the same object as the button and writes to the same image. Its blue disabled
        // colour tells its tint apart from the button's.
        var second = first.Owner.AddComponent(new Toggle { TargetGraphic = image, DisabledColor = new Color(0f, 0f, 1f, 1f) });
        second.Interactable = false;
        ui.Runtime.Step(1f / 60f);
        Assert.Equal(second.DisabledColor, image.StateTint);

        // Setting Interactable writes the tint at once, so the first control wins for a moment;
        // the next step gives the graphic back to the second.
        first.Interactable = false;
        Assert.Equal(first.DisabledColor, image.StateTint);
        for (var i = 0; i < 3; i++)
        {
            ui.Runtime.Step(1f / 60f);
            Assert.Equal(second.DisabledColor, image.StateTint);
        }
        // A press and release on the shared object must not let the first control's tint through
        // either.
        ui.Down(OnA);
        ui.Up(OnA);
        Assert.Equal(second.DisabledColor, image.StateTint);
    }

    [Fact]
    public void Tint_FollowsPressedAndDisabledStates()
    {
        using var ui = new UIFixture();
        var button = ui.ButtonBox("A", 100, 100, 100, 100);
        var image = button.Owner.GetComponent<Image>()!;
        Assert.Equal(button.NormalColor, image.StateTint);
        // Press, release and Interactable changes reach the tint without a further step.
        ui.Down(OnA);
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 1f), image.StateTint);
        ui.Up(OnA);
        Assert.Equal(button.NormalColor, image.StateTint);
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.StateTint);
        Assert.Equal(0.5f, button.DisabledColor.A);

        // The designer's colour is kept; drawing multiplies the tint in.
        image.Color = new Color(1f, 0.5f, 0f, 1f);
        // StateTint and Color are multiplied per channel: green is 0.5 · 0.78 = 0.39 and alpha 1 ·
        // 0.5 = 0.5. The single quad also shows that nothing else is drawn.
        var backend = new RecordingBackend();
        ui.Runtime.Render(backend);
        Assert.Equal(new Color(0.78f, 0.39f, 0f, 0.5f), backend.Quads.Single().Tint);
    }

    [Fact]
    public void Drag_OfAParent_TakesThePressFromTheButtonUnderIt()
    {
        // The list handles drags and the button presses, so one pointer movement has to change
        // hands between them.
        using var ui = new UIFixture();
        var list = ui.Box("List", 0, 0, 540, 960);
        var drag = list.AddComponent<DragOnly>();
        var button = ui.ButtonBox("A", 100, 100, 100, 100, list);
        var log = button.Owner.AddComponent<PressLog>();
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        ui.Down(OnA);
        ui.Move(OnA + new Vector2(4f, 0f));   // under the threshold: still a press
        Assert.Empty(drag.Events);
        ui.Move(OnA + new Vector2(40f, 0f));  // past it: the list drags
        ui.Move(OnA + new Vector2(60f, 0f));
        ui.Up(OnA + new Vector2(60f, 0f));

        // The move that passes the threshold gives both a begin and a first drag. The release at
        // an unchanged position adds no further drag.
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, drag.Events);
        // Deltas run from the previous pointer position, not from the press: 36 from 4 to 40, then
        // 20 to 60. The first 4, spent below the threshold, are not made up.
        Assert.Equal(new Vector2(56f, 0f), drag.Moved);
        // The button still gets its release, so it does not stay pressed, but no click follows.
        Assert.Equal(new[] { "down", "up" }, log.Events);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Events_GoToTheNearestAncestorThatHandlesThem()
    {
        using var ui = new UIFixture();
        var outer = ui.Box("Outer", 0, 0, 540, 960);
        var outerLog = outer.AddComponent<EventLog>();
        var inner = ui.Box("Inner", 100, 100, 100, 100, outer);
        var innerLog = inner.AddComponent<EventLog>();
        // Fills the inner box and handles nothing itself, so events have to look upwards from it.
        ui.ImageBox("Leaf", 0, 0, 100, 100, inner);
        ui.Tap(OnA);
        Assert.Equal(new[] { "down", "up", "click" }, innerLog.Events);
        // The first handler found takes the event; it does not go on to the outer one.
        Assert.Empty(outerLog.Events);

        // A disabled component is passed over as a handler, and the search goes on to the outer
        // box.
        innerLog.Enabled = false;
        ui.Tap(OnA);
        Assert.Equal(new[] { "down", "up", "click" }, outerLog.Events);
    }

    [Fact]
    public void Components_SeeThisFramesClickAndPointerOverUIInTheirOwnStep()
    {
        var (ui, _, _, clicks) = TwoButtons();
        using var _ui = ui;
        // Created after the buttons and outside the UI, so it sees the frame as an ordinary
        // component would.
        var watcher = ui.Runtime.CreateObject("Watcher").AddComponent<FrameWatcher>();
        watcher.Clicks = () => clicks[0];
        ui.Down(OnA);
        ui.Up(OnA);
        ui.Down(Empty);
        ui.Up(Empty);
        // Down and Up each run one frame, which makes four entries. The click counts already in
        // the frame of the release, and over-UI turns false in the frame that presses the empty
        // spot.
        Assert.Equal(new[] { (true, 0), (true, 1), (false, 1), (false, 1) }, watcher.Seen);
    }

    [Fact]
    public void FailingClickListener_IsReportedAndTheOthersStillRun()
    {
        var (ui, a, _, clicks) = TwoButtons();
        using var _ui = ui;
        // With this on, the listener's exception would not end up as a log message, which is what
        // the test reads.
        ui.Runtime.RethrowComponentExceptions = false;
        var messages = new List<string>();
        ui.Runtime.LogMessageReceived += (m, _, _) => messages.Add(m);
        // Removes the counter TwoButtons added, so the failing listener comes first and the count
        // proves that the one after it still ran.
        a.OnClick.UnsubscribeAll();
        a.OnClick.Subscribe(() => throw new InvalidOperationException("boom"));
        a.OnClick.Subscribe(() => clicks[0]++);
        ui.Tap(OnA);
        Assert.Equal(1, clicks[0]);
        Assert.Equal(new[] { "boom" }, messages);
    }

    [Fact]
    public void Process_AllocatesNothingWhileThePointerMovesOverButtons()
    {
        var (ui, _, _, _) = TwoButtons();
        using var _ui = ui;
        // Extra graphics for the hit test to go through; at y = 400 they lie clear of both
        // buttons.
        for (var i = 0; i < 5; i++) ui.ImageBox("Deco" + i, 50 * i, 400, 40, 40);
        var input = ui.Runtime.Input;
        // The press and one full pass come before measuring, so what they allocate is not counted.
        input.SetPointer(OnA, true);
        input.BeginFrame();
        ui.Events.Process();
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 200; i++)
        {
            input.SetPointer(i % 2 == 0 ? OnB : OnA, true);
            // Input must begin its frame before Process reads it. Calling both directly, instead
            // of Runtime.Step, keeps the rest of the frame out of the measurement.
            input.BeginFrame();
            ui.Events.Process();
        }
        Assert.Equal(0, ThreadAllocations.Since(before));
        // The last round, i = 199, is odd and ends on A. This shows that the loop really did hit
        // buttons and was not measuring empty passes.
        Assert.True(ui.Events.IsPointerOverUI);
    }
}
