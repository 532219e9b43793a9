using System.Globalization;
using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Storage;
using Furrowfield.Services;

namespace Furrowfield.Automation;

/// <summary>
/// Reads an automation script: one step a line, "#" starts a comment, blank lines are skipped.
/// A line that is not a valid step is reported with its number before anything runs.
/// </summary>
public static class AutomationScript
{
    /// <summary>The keys a <c>key</c> step can press: the back key and the text-editing keys.</summary>
    public static readonly string[] ScriptKeys =
        ["escape", "enter", "tab", "backtab", "backspace", "delete", "left", "right", "up", "down", "home", "end"];

    /// <summary>The longest wait, sleep, hold or drag: an hour, far beyond any day or screen of the game.</summary>
    public const float MaxSeconds = 3600f;
    /// <summary>The most frames one step may run: that hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>A script is a few lines of steps; a file beyond this is no script.</summary>
    public const int MaxScriptBytes = 1 << 20;

    /// <summary>
    /// Reads a script, at most <see cref="MaxScriptBytes"/> of it, from a regular file only: a FIFO
    /// with no writer would wait for ever, and a device never ends.
    /// </summary>
    public static string ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxScriptBytes);
        }
        catch (UnreadableFileException e)
        {
            throw new InvalidDataException($"the script \"{path}\" can't be read: {e.Message}", e);
        }
        // As a text reader takes it: UTF-8 unless a byte-order mark says otherwise.
        using var reader = new StreamReader(new MemoryStream(bytes));
        return reader.ReadToEnd();
    }

    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            // A control character (a NUL from a binary file, say) would otherwise be dropped as white space.
            if (raw.Any(c => char.IsControl(c) && c != '\t'))
                throw new ScriptException(i + 1, raw.Replace("\0", "\\0"),
                    "the line holds a control character (a NUL byte?)");
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            steps.Add(ParseLine(i + 1, line));
        }
        return steps;
    }

    private static ScriptStep ParseLine(int number, string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = parts[0].ToLowerInvariant();
        var args = parts.Skip(1).ToArray();

        ScriptStep Step(ScriptStepKind kind, Vector2 point = default, float amount = 0f, string argument = "", Vector2 end = default) =>
            new(number, kind, line, point, amount, argument, end);

        switch (verb)
        {
            case "wait":
                Expect(args, 1);
                return Step(ScriptStepKind.Wait, amount: Seconds(args[0]));
            case "sleep":
                Expect(args, 1);
                return Step(ScriptStepKind.Sleep, amount: Seconds(args[0]));
            case "waitfor":
                if (args.Length < 2) throw new ScriptException(number, line, "waitfor needs the seconds to wait at most and a file path");
                return Step(ScriptStepKind.WaitFor, amount: Seconds(args[0]), argument: string.Join(' ', args.Skip(1)));
            case "frames":
                Expect(args, 1);
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                    throw new ScriptException(number, line, $"frames expects a whole number, got \"{args[0]}\"");
                if (frames > MaxFrames)
                    throw new ScriptException(number, line, $"frames takes at most {MaxFrames:D}, got {frames:D}");
                return Step(ScriptStepKind.Frames, amount: frames);
            case "dayframe":
                Expect(args, 1);
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var dayFrame))
                    throw new ScriptException(number, line, $"dayframe expects a whole number, got \"{args[0]}\"");
                return Step(ScriptStepKind.DayFrame, amount: dayFrame);
            case "click":
                if (args.Length == 0) throw new ScriptException(number, line, "click needs the name of a UI object");
                return Step(ScriptStepKind.Click, argument: string.Join(' ', args));
            case "tap":
                Expect(args, 2);
                return Step(ScriptStepKind.Tap, Point(args[0], args[1]));
            case "hold":
                Expect(args, 3);
                return Step(ScriptStepKind.Hold, Point(args[0], args[1]), Seconds(args[2]));
            case "drag":
                Expect(args, 5);
                return Step(ScriptStepKind.Drag, Point(args[0], args[1]), Seconds(args[4]), end: Point(args[2], args[3]));
            case "tapworld":
                Expect(args, 2);
                return Step(ScriptStepKind.TapWorld, Point(args[0], args[1]));
            case "holdworld":
                Expect(args, 3);
                return Step(ScriptStepKind.HoldWorld, Point(args[0], args[1]), Seconds(args[2]));
            case "key":
                Expect(args, 1);
                var key = args[0].ToLowerInvariant();
                if (!ScriptKeys.Contains(key))
                    throw new ScriptException(number, line, $"unknown key \"{args[0]}\" (one of {string.Join(", ", ScriptKeys)})");
                return Step(ScriptStepKind.Key, argument: key);
            case "type":
                // The rest of the line as written, inner spaces kept.
                if (args.Length == 0) throw new ScriptException(number, line, "type needs the text to type");
                return Step(ScriptStepKind.Type, argument: line[parts[0].Length..].Trim());
            case "keydown":
            case "keyup":
                Expect(args, 1);
                return Step(verb == "keydown" ? ScriptStepKind.KeyDown : ScriptStepKind.KeyUp, amount: (int)KeyNamed(args[0]));
            case "sound":
                Expect(args, 1);
                return Step(ScriptStepKind.Sound, amount: (int)SoundNamed(args[0]));
            case "screenshot":
                if (args.Length == 0) throw new ScriptException(number, line, "screenshot needs a file path");
                return Step(ScriptStepKind.Screenshot, argument: string.Join(' ', args));
            case "dump":
                if (args.Length == 0) throw new ScriptException(number, line, "dump needs a file path");
                return Step(ScriptStepKind.Dump, argument: string.Join(' ', args));
            case "quit":
                Expect(args, 0);
                return Step(ScriptStepKind.Quit);
            // For tests of the crash report only: the game fails on purpose, on its main thread or on another.
            case "crash":
                Expect(args, 0);
                return Step(ScriptStepKind.Crash);
            case "crash-thread":
                Expect(args, 0);
                return Step(ScriptStepKind.CrashThread);
            default:
                throw new ScriptException(number, line, $"unknown step \"{parts[0]}\"");
        }

        void Expect(string[] a, int count)
        {
            if (a.Length != count)
                throw new ScriptException(number, line, $"{verb} takes {count} argument{(count == 1 ? "" : "s")}, got {a.Length}");
        }

        float Number(string s)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new ScriptException(number, line, $"\"{s}\" is not a number");
            return v;
        }

        float Seconds(string s)
        {
            var v = Number(s);
            if (v < 0) throw new ScriptException(number, line, $"\"{s}\" must not be negative");
            if (v > MaxSeconds) throw new ScriptException(number, line, $"\"{s}\" is more than {MaxSeconds:0} seconds");
            return v;
        }

        Vector2 Point(string x, string y) => new(Number(x), Number(y));

        AudioController.SoundEffectType SoundNamed(string name)
        {
            if (char.IsLetter(name[0]) && Enum.TryParse<AudioController.SoundEffectType>(name, ignoreCase: true, out var type))
                return type;
            var known = string.Join(", ", Enum.GetNames<AudioController.SoundEffectType>());
            throw new ScriptException(number, line, $"unknown sound \"{name}\" ({known})");
        }

        Key KeyNamed(string name)
        {
            // Names only: a number would name any value of the enumeration.
            if (!char.IsLetter(name[0]) || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None)
                throw new ScriptException(number, line, $"unknown key \"{name}\" (a key name such as right, w, space, enter)");
            return key;
        }
    }
}
