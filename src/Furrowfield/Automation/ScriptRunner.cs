using System.Diagnostics;
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;
using Furrowfield.Replays;
using Furrowfield.Services;

namespace Furrowfield.Automation;

/// <summary>
/// Plays an automation script against a host, one frame at a time: steps that take time (waits,
/// taps, holds, drags, keys) span frames; the others run between two frames. The run ends after the last
/// step with exit code 0, or at the first failing step with a message naming its line and code 1.
/// </summary>
public sealed class ScriptRunner : IFrameDriver
{
    public const int FailureExitCode = 1;

    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly TextWriter _errors;
    private int _index;
    private Phase _phase;
    private int _framesLeft;
    private double _until;
    private Vector2 _pointer;
    private readonly Stopwatch _sleep = new();
    private TimeSpan _sleepLength;
    private long _sleepFrames;
    private ScriptStep? _awaited;
    private Vector2 _dragFrom;
    private Vector2 _dragTo;
    private double _dragStart;
    private ScriptStep? _click;

    private enum Phase { Idle, CountFrames, DayFrame, WaitReal, Sleep, HoldDown, Drag, Release, AfterKey, ClickWhenIn }

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, TextWriter errors)
    {
        _steps = steps;
        _errors = errors;
    }

    public bool Finished { get; private set; }

    public void BeforeFrame(IGameHost host)
    {
        if (Finished) return;
        var rt = host.Runtime;
        try
        {
            if (!Continue(rt)) return;
            while (_index < _steps.Count)
            {
                var step = _steps[_index++];
                if (Begin(step, host)) return; // the step takes this frame
                if (Finished) return;
            }
            Finish(host, 0);
        }
        catch (ScriptException e)
        {
            Fail(host, e.Message);
        }
        catch (Exception e) when (e is not ScriptedCrashException)
        {
            var step = _steps[Math.Max(0, _index - 1)];
            Fail(host, new ScriptException(step.Line, step.Text, e.Message).Message);
        }
    }

    /// <summary>Carries a step that spans frames; true when it is over and the next may begin.</summary>
    private bool Continue(Runtime rt)
    {
        switch (_phase)
        {
            case Phase.CountFrames:
                if (--_framesLeft > 0) return false;
                break;
            case Phase.DayFrame:
                if (DayFrames(rt) < _framesLeft) return false;
                break;
            case Phase.WaitReal:
                if (rt.Time.RealTime + 1e-6 < _until) return false;
                break;
            case Phase.Sleep:
                if (_awaited != null && File.Exists(_awaited.Argument)) break;
                if (!SleepOneFrame())
                    return false;
                if (_awaited != null)
                    throw new ScriptException(_awaited.Line, _awaited.Text,
                        $"\"{_awaited.Argument}\" did not appear within {_sleepLength.TotalSeconds:0.###} seconds");
                break;
            case Phase.HoldDown:
                rt.Input.SetPointer(_pointer, true);
                if (rt.Time.RealTime + 1e-6 < _until) return false;
                rt.Input.SetPointer(_pointer, false);
                _phase = Phase.Release;
                return false;
            case Phase.Drag:
                // Along the line at an even pace; the frame that gets to the end is still held there.
                var along = _until > _dragStart ? (float)Math.Clamp((rt.Time.RealTime - _dragStart) / (_until - _dragStart), 0d, 1d) : 1f;
                _pointer = Vector2.Lerp(_dragFrom, _dragTo, along);
                rt.Input.SetPointer(_pointer, true);
                if (along < 1f) return false;
                _phase = Phase.HoldDown;
                return false;
            case Phase.ClickWhenIn:
                if (!TryClick(_click!, rt)) return false;
                break;
            case Phase.Release:
            case Phase.AfterKey:
                break;
        }
        _phase = Phase.Idle;
        return true;
    }

    /// <summary>
    /// Frames the day has had since its set-up, as its replay counts them: the day played back, or
    /// else the day being recorded. A day that is neither (over, or never begun) cannot get there.
    /// </summary>
    private static int DayFrames(Runtime rt)
    {
        if (ReplayPlayer.Instance is { Check: null } player) return player.Frame;
        if (ReplayRecorder.Instance is { Recording: true } recorder) return recorder.FramesRecorded;
        throw new InvalidOperationException("no day is being played or played back");
    }

    // A screen still coming in takes no tap yet: the click waits for it, as a person's would.
    private static bool TryClick(ScriptStep step, Runtime rt)
    {
        var control = UIFinder.FindClickable(rt, step.Argument, step);
        if (rt.UIEvents.IgnoresPresses(control.Owner)) return false;
        UIFinder.Click(control, step);
        return true;
    }

    private bool Begin(ScriptStep step, IGameHost host)
    {
        var rt = host.Runtime;
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                if (step.Amount <= 0f) return false;
                _until = rt.Time.RealTime + step.Amount;
                _phase = Phase.WaitReal;
                return true;
            case ScriptStepKind.Sleep:
            case ScriptStepKind.WaitFor:
                _awaited = step.Kind == ScriptStepKind.WaitFor ? step : null;
                if (_awaited != null && File.Exists(step.Argument)) return false;
                if (step.Amount <= 0f && _awaited == null) return false;
                _sleepLength = TimeSpan.FromSeconds(step.Amount);
                _sleepFrames = 0;
                _sleep.Restart();
                _phase = Phase.Sleep;
                return true;
            case ScriptStepKind.Frames:
                if (step.Amount <= 0f) return false;
                _framesLeft = (int)step.Amount;
                _phase = Phase.CountFrames;
                return true;
            case ScriptStepKind.DayFrame:
                _framesLeft = (int)step.Amount;
                if (DayFrames(rt) >= _framesLeft) return false;
                _phase = Phase.DayFrame;
                return true;
            case ScriptStepKind.Tap:
            case ScriptStepKind.Hold:
                Press(rt, ReferenceToScreen(rt, step.Point), step.Kind == ScriptStepKind.Hold ? step.Amount : 0f);
                return true;
            case ScriptStepKind.Drag:
                _dragFrom = ReferenceToScreen(rt, step.Point);
                _dragTo = ReferenceToScreen(rt, step.End);
                Press(rt, _dragFrom, step.Amount);
                _dragStart = rt.Time.RealTime;
                _phase = Phase.Drag;
                return true;
            case ScriptStepKind.TapWorld:
            case ScriptStepKind.HoldWorld:
                var camera = rt.MainCamera ?? throw new ScriptException(step.Line, step.Text, "there is no camera to map world points");
                Press(rt, camera.WorldToScreenPoint(step.Point), step.Kind == ScriptStepKind.HoldWorld ? step.Amount : 0f);
                return true;
            case ScriptStepKind.Key:
                if (step.Argument == "escape") rt.Input.PressBack();
                else rt.TextInput.FeedKey(Enum.Parse<EditKey>(step.Argument, ignoreCase: true));
                _phase = Phase.AfterKey;
                return true;
            case ScriptStepKind.Type:
                rt.TextInput.FeedText(step.Argument);
                _phase = Phase.AfterKey;
                return true;
            case ScriptStepKind.KeyDown:
            case ScriptStepKind.KeyUp:
                rt.Input.SetKey((Key)(int)step.Amount, step.Kind == ScriptStepKind.KeyDown);
                return false;
            case ScriptStepKind.Click:
                if (TryClick(step, rt)) return false;
                _click = step;
                _phase = Phase.ClickWhenIn;
                return true;
            case ScriptStepKind.Sound:
                var audio = Singleton<AudioController>.Instance
                    ?? throw new ScriptException(step.Line, step.Text, "the game's audio is not running yet");
                audio.PlaySoundEffect((AudioController.SoundEffectType)(int)step.Amount);
                return false;
            case ScriptStepKind.Screenshot:
                if (!host.CanTakeScreenshots)
                    throw new ScriptException(step.Line, step.Text, "the headless host draws nothing; run in the window (or with SDL_VIDEODRIVER=offscreen) to take screenshots");
                EnsureFolder(step.Argument);
                host.SaveScreenshot(step.Argument);
                return false;
            case ScriptStepKind.Dump:
                EnsureFolder(step.Argument);
                File.WriteAllText(step.Argument, StateDump.ToJson(rt));
                return false;
            case ScriptStepKind.Quit:
                Finish(host, 0);
                return false;
            case ScriptStepKind.Crash:
                throw new ScriptedCrashException(step.Line, "the main thread");
            case ScriptStepKind.CrashThread:
                // The frame waits for the thread, so the run cannot end first.
                var thread = new Thread(() => throw new ScriptedCrashException(step.Line, "a thread of its own"))
                {
                    Name = "Scripted crash",
                    IsBackground = true,
                };
                thread.Start();
                thread.Join();
                return true;
            default:
                throw new ScriptException(step.Line, step.Text, "unsupported step");
        }
    }

    /// <summary>
    /// One frame of a sleep (or of a wait for a file) on the wall clock; true once it is over. Frames are held to at most 60 a
    /// second meanwhile, so a headless run idles instead of racing through game time.
    /// </summary>
    private bool SleepOneFrame()
    {
        if (_sleep.Elapsed >= _sleepLength) return true;
        var due = TimeSpan.FromSeconds(++_sleepFrames * (double)HeadlessHost.FixedStep);
        var ahead = (due < _sleepLength ? due : _sleepLength) - _sleep.Elapsed;
        // Whole milliseconds, rounded up: a sleep of less than one would not sleep at all.
        if (ahead > TimeSpan.Zero) Thread.Sleep((int)Math.Ceiling(ahead.TotalMilliseconds));
        return false;
    }

    /// <summary>Presses at a screen point; a tap keeps the pointer down for one whole frame.</summary>
    private void Press(Runtime rt, Vector2 screen, float holdSeconds)
    {
        _pointer = screen;
        rt.Input.SetPointer(screen, true);
        _until = rt.Time.RealTime + holdSeconds;
        _phase = Phase.HoldDown;
    }

    /// <summary>Pixels of the 540×960 reference window (origin top left) to screen pixels (origin bottom left).</summary>
    public static Vector2 ReferenceToScreen(Runtime rt, Vector2 reference) =>
        new(reference.X * rt.Screen.Width / 540f, (960f - reference.Y) * rt.Screen.Height / 960f);

    /// <summary>The other way: screen pixels (origin bottom left) to pixels of the reference window.</summary>
    public static Vector2 ScreenToReference(Runtime rt, Vector2 screen) =>
        new(screen.X * 540f / rt.Screen.Width, 960f - screen.Y * 960f / rt.Screen.Height);

    private static void EnsureFolder(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        // A root path has no parent directory, so there is nothing to create.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
    }

    private void Fail(IGameHost host, string message)
    {
        _errors.WriteLine("furrowfield: " + message);
        Finish(host, FailureExitCode);
    }

    private void Finish(IGameHost host, int code)
    {
        Finished = true;
        host.Exit(code);
    }
}
