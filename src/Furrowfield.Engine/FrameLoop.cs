using Furrowfield.Engine.Input;

namespace Furrowfield.Engine;

/// <summary>
/// One frame of the game, in this fixed order:
/// 1. the clocks advance (by a recorded frame's step while one plays back);
/// 2. the frame's input is taken (a recorded frame's, while one plays back);
/// 3. results of work done off the main thread (file writes, web answers) are handed to the game;
/// 4. scene loads that are ready and allowed activate;
/// 5. the physics step moves bodies and reports first contacts;
/// 6. UI pointer events, so components see this frame's clicks (and whether the pointer is on a
///    control: noted in the frame's input, or as recorded while one plays back), then the typed text
///    and editing keys go to the focused field;
/// 7. every active component's per-frame step, in creation order (a component seen for the first
///    time gets its first-frame call just before; one asleep or parked is left out until woken or
///    brought back);
/// 8. timed sequences whose wait is over resume;
/// 9. tweens advance;
/// 10. sound sources move on in real time and the sound device follows them;
/// 11. destroyed objects are removed.
/// </summary>
internal sealed class FrameLoop
{
    private readonly Runtime _runtime;

    public FrameLoop(Runtime runtime) => _runtime = runtime;

    public bool InFrame { get; private set; }

    public event Action? FrameEnding;

    public void Step(float realDeltaSeconds)
    {
        InFrame = true;
        try
        {
            Run(realDeltaSeconds);
        }
        finally
        {
            // A frame cut short by an exception still ends: what it asked to be done once is done.
            InFrame = false;
            FrameEnding?.Invoke();
        }
    }

    private void Run(float realDeltaSeconds)
    {
        var rt = _runtime;
        var time = rt.Time;
        FrameInput? played = null;
        if (rt.Playback is { } playback && playback.TryNextFrame(out var recordedDelta, out var recordedInput))
        {
            realDeltaSeconds = recordedDelta;
            played = recordedInput;
            // The pauses and resumes the recorded frame was told of, where they came.
            var notices = recordedInput.Notices;
            for (var i = 0; i < notices.Count; i++) rt.TellApplicationPause(notices.IsPause(i));
        }
        time.Advance(realDeltaSeconds);
        rt.Sequences.BeginFrame();
        rt.Input.BeginFrame(played);
        rt.TextInput.BeginFrame();
        DeliverMainThreadWork();

        rt.Loader.Advance(time.UnscaledDeltaTime);

        rt.Physics.Step(time.DeltaTime, rt);
        rt.UIEvents.Process(); // UI pointer events, before every component's step
        if (played?.PointerOverUI is { } over) rt.UIEvents.PlayPointerOverUI(over);
        else if (played == null) rt.Input.NotePointerOverUI(rt.UIEvents.IsPointerOverUI);
        rt.EditFocus.Process();
        rt.Playback?.InputHandled();

        rt.Stepper.StepAll();

        rt.Sequences.Update(time.DeltaTime, time.UnscaledDeltaTime);
        rt.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);
        rt.Audio.Update(time.UnscaledDeltaTime);
        rt.Graph.FlushDestroyed();
        rt.Input.EndFrame();
    }

    private void DeliverMainThreadWork()
    {
        var queue = _runtime.MainThread;
        if (queue.IsEmpty) return;
        queue.Drain(e =>
        {
            if (_runtime.RethrowComponentExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
            _runtime.ReportException(e);
        });
    }
}
