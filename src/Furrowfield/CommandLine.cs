/*
 * Turns the argument array into a LaunchOptions, or into null plus an exit code once a message,
 * the help or the version has been written. Parse tries the quick reader first and falls back to
 * ParseFully, which declares the options, attaches validators, parses, and only then deals with
 * errors, help and version, in that order. The validators lean on helpers that return a complaint,
 * or null when the value is acceptable. A value is copied into LaunchOptions only after the parse
 * has produced no errors.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Engine.Storage;
using Furrowfield.Gameplay;
using Furrowfield.UI.Languages;

namespace Furrowfield;

/// <summary>The game's command line: options, their checks and the help text.</summary>
public static class CommandLine
{
    /// <summary>
    /// Goes with a null result when the arguments were wrong. Help and version also give null, but
    /// with exit code 0, so a caller has to pass on the exit code and not judge by null alone.
    /// </summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>Parses the arguments; null with a message when they are not valid, or when help was shown.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode) =>
        Parse(args, () => output, () => error, out exitCode);

    /// <summary>
    /// As above, with the writers asked for only when there is something to write: setting up the
    /// console's streams costs a start that writes nothing.
    /// </summary>
    public static LaunchOptions? Parse(string[] args, Func<TextWriter> output, Func<TextWriter> error, out int exitCode)
    {
        // The usual command lines are read at once; the rest (help, mistakes) takes the full parser.
        if (QuickCommandLine.TryRead(args) is { } usual)
        {
            exitCode = 0;
            return usual;
        }
        // Both factories run here, before the full parse begins, so an argument list the quick
        // reader declines sets up both writers whatever the outcome.
        return ParseFully(args, output(), error(), out exitCode);
    }

    /// <summary>The parser library's reading of the arguments, with its help and its messages.</summary>
    internal static LaunchOptions? ParseFully(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, in fixed steps of 1/60 s, as fast as possible." };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the save file and the log (default: the usual per-user data folder).", HelpName = "DIR" };
        // Nullable so that an omitted seed stays null and can be told from --seed 0.
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random generator, for repeatable runs.", HelpName = "N" };
        var script = new Option<string>("--script") { Description = "Run an automation script (one step per line), then quit.", HelpName = "FILE" };
        var build = NamedValueOption("--build", "Build flavour: DebugBuild, QABuild or PublishBuild.",
            GameController.BuildType.PublishBuild);
        var platform = NamedValueOption("--platform",
            "Platform to behave as: Android, IPhone, WindowsEditor or Desktop.", PlatformKind.Desktop);
        var window = new Option<string>("--window") { Description = "Window size in pixels (default: 85% of the display's height at the game's 9:16 shape).", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var mute = new Option<bool>("--mute") { Description = "No sound." };
        // When omitted, the value stays null in LaunchOptions; the environment variable named in
        // the help is not read in this method.
        var adServer = new Option<string>("--ad-server") { Description = "Address of the ad server for cross-promotion and the custom banner (default: $FURROWFIELD_AD_SERVER; none: those stay off).", HelpName = "URL" };
        var adFill = new Option<string>("--ad-fill") { Description = "Fill of the simulated ad network: always (default), never, or a share from 0 to 1.", HelpName = "always|never|RATIO" };
        var adLoadDelay = new Option<float?>("--ad-load-delay") { Description = "Seconds the simulated ad network takes to answer a load (default 0.5).", HelpName = "SECONDS" };
        var font = new Option<string>("--font")
        {
            Description = "A TrueType or OpenType font to draw text with instead of the game's own.",
            HelpName = "PATH",
        };

        var language = new Option<string>("--language")
        {
            Description = $"Language of the texts for this run: {ShippedLanguages.Codes} "
                + "(default: the one chosen in the options, else the system's).",
            HelpName = "CODE",
        };
        language.Validators.Add(r =>
        {
            // An omitted option yields null and skips the check. A complaint added here ends up in
            // result.Errors, which turns the whole parse into a usage error.
            if (r.GetValueOrDefault<string>() is { } code && LanguageProblem(code) is { } why) r.AddError(why);
        });
        var replay = new Option<string>("--replay") { Description = "Play a replay (a day as it was played) instead of the game; it changes nothing of the save.", HelpName = "FILE" };
        var verify = new Option<bool>("--verify") { Description = "With --replay: exit 0 when the day plays back as recorded, 1 naming the frame where it diverged." };
        replay.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } path && ReplayProblem(path) is { } why) r.AddError(why);
        });

        window.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string>();
            // Only tests the text; the size is parsed again when the options are filled in, so
            // both places must go on using ParseWindow.
            if (text != null && ParseWindow(text) == null)
                r.AddError($"--window expects WIDTHxHEIGHT with sizes from 64 to 8192, e.g. 540x960; got \"{text}\".");
        });
        seed.Validators.Add(r =>
        {
            // Looks at the raw token because text that is no number has no int value to inspect.
            // 1.5 is refused, and so is 3000000000, which overflows an int. A missing value leaves
            // no token and is not judged here.
            if (r.Tokens.Count == 1 && !int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                r.AddError($"--seed expects a whole number; got \"{r.Tokens[0].Value}\".");
        });
        script.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } path && ScriptProblem(path) is { } why) r.AddError(why);
        });
        font.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string>();
            if (path == null) return;
            // Existence comes first so that the font check is given only a file that exists.
            // File.Exists is false for a folder, so a folder is reported as no such file.
            if (!File.Exists(path)) r.AddError($"--font: no such file \"{path}\".");
            else if (FontFileCheck.Problem(path) is { } why)
                r.AddError($"--font: \"{path}\" is not a usable font: {why}.");
        });
        dataDir.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } dir && DataDirectoryProblem(dir) is { } why) r.AddError(why);
        });

        adServer.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string>();
            if (text != null && GameSettings.ParseAdServer(text) == null)
                r.AddError($"--ad-server expects an http or https address, e.g. http://127.0.0.1:5080; got \"{text}\".");
        });
        adFill.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string>();
            // The parsed results are discarded: LaunchOptions carries the text itself, so whoever
            // uses it has to parse it again.
            if (text != null && !Engine.Ads.SimulatedAdSettings.TryParseFill(text, out _, out _))
                r.AddError($"--ad-fill expects always, never or a share from 0 to 1; got \"{text}\".");
        });
        adLoadDelay.Validators.Add(r =>
        {
            // The range is written as a negated "inside" test so that NaN, for which every
            // comparison is false, is refused too. With the invariant culture 0.5 and 1e1 (10
            // seconds) pass, while 60.5 and 0,5 do not.
            if (r.Tokens.Count == 1 && (!float.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !(d >= 0f && d <= 60f)))
                r.AddError($"--ad-load-delay expects seconds from 0 to 60; got \"{r.Tokens[0].Value}\".");
        });

        // An option is recognised only if it is listed here; one declared above but left out would
        // be rejected as unknown when a player types it.
        var root = new RootCommand("Furrowfield: guard your veggie field from hungry rabbits, one day at a time.")
        {
            headless, dataDir, seed, script, build, platform, window, fullscreen, mute, font,
            adServer, adFill, adLoadDelay, language, replay, verify,
        };
        // This rule sits on the root command because it compares two options, while the validators
        // above each see only their own.
        root.Validators.Add(r =>
        {
            if (r.GetValue(verify) && r.GetValue(replay) == null) r.AddError("--verify needs a replay to check: --replay FILE.");
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Mistakes are collected, not stopped at the first, so a line with a bad seed and a
            // bad window size reports both in one run.
            foreach (var e in result.Errors) error.WriteLine("furrowfield: " + e.Message);
            error.WriteLine("Try --help for the options.");
            exitCode = UsageErrorExitCode;
            return null;
        }
        // An action alone does not say that help was asked for, since other options can carry one,
        // so the raw arguments are searched for a help spelling as well.
        if (result.Action is not null && result.CommandResult.Command == root && args.Any(a => a is "--help" or "-h" or "-?" or "/?" or "/h"))
        {
            // The writers are handed over explicitly so that the help text goes where the caller
            // wants it and not straight to the console. The value Invoke returns is ignored.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            exitCode = 0;
            return null;
        }
        if (args.Any(a => a is "--version"))
        {
            output.WriteLine("Furrowfield " + typeof(CommandLine).Assembly.GetName().Version?.ToString(3));
            exitCode = 0;
            return null;
        }

        // Omitted options arrive as null, or false for the plain switches; build and platform
        // arrive as the defaults given to NamedValueOption.
        var options = new LaunchOptions
        {
            Headless = result.GetValue(headless),
            DataDirectory = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            ScriptPath = result.GetValue(script),
            Build = result.GetValue(build),
            Platform = result.GetValue(platform),
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            FontPath = result.GetValue(font),
            AdServer = result.GetValue(adServer),
            AdFill = result.GetValue(adFill),
            AdLoadDelay = result.GetValue(adLoadDelay),
            Language = result.GetValue(language),
            ReplayPath = result.GetValue(replay),
            Verify = result.GetValue(verify),
        };
        // Without --window the width and height keep whatever LaunchOptions starts with, and the
        // flag below stays untouched, which lets later code tell a requested size from a default
        // one.
        if (result.GetValue(window) is { } w && ParseWindow(w) is { } size)
        {
            (options.WindowWidth, options.WindowHeight) = size;
            options.WindowSizeGiven = true;
        }
        exitCode = 0;
        return options;
    }

    /// <summary>Why <paramref name="code"/> names no language the game ships; null when it does.</summary>
    internal static string? LanguageProblem(string code) => ShippedLanguages.Find(code) == null
        ? $"--language: \"{code}\" is not a language of the game; it has {ShippedLanguages.Codes}."
        : null;

    /// <summary>Why <paramref name="path"/> is no script to run; null when it is a regular file.</summary>
    internal static string? ScriptProblem(string path)
    {
        // The folder test has to come first: File.Exists is false for a folder, so the next line
        // would call an existing folder missing.
        if (Directory.Exists(path)) return $"--script: \"{path}\" is a folder, not a script file.";
        if (!File.Exists(path)) return $"--script: no such file \"{path}\".";
        // A FIFO would wait for a writer for ever, a device never ends: scripts come from files.
        if (!RegularFile.Is(path)) return $"--script: \"{path}\" is not a regular file (a pipe or a device); scripts are read from files only.";
        return null;
    }

    /// <summary>Why <paramref name="path"/> is no file to play a replay from; null when it is a regular file.</summary>
    internal static string? ReplayProblem(string path)
    {
        if (Directory.Exists(path)) return $"--replay: \"{path}\" is a folder, not a replay file.";
        if (!File.Exists(path)) return $"--replay: no such file \"{path}\".";
        // Tested last, once the path is known to exist, so that a missing file gets the plainer
        // message above.
        if (!RegularFile.Is(path)) return $"--replay: \"{path}\" is not a regular file (a pipe or a device).";
        return null;
    }

    /// <summary>
    /// Why <paramref name="dir"/> cannot be the data folder; null when it is one or can be made. A
    /// folder asked for by name that is a file, a device or a FIFO is a mistake, not a save problem.
    /// </summary>
    internal static string? DataDirectoryProblem(string dir)
    {
        // A blank path needs its own test, because File.Exists is simply false for it and the
        // method would then accept it.
        if (string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder; got an empty path.";
        if (File.Exists(dir)) return $"--data-dir: \"{dir}\" is not a folder (it is a file, a pipe or a device).";
        // A folder that does not exist yet also gets here and is accepted; nothing is created, and
        // whether it can be written to is not tested.
        return null;
    }

    /// <summary>
    /// An option that takes one of an enumeration's names (any case). Numbers are refused: "99" would
    /// otherwise pass as a value no flow knows.
    /// </summary>
    private static Option<T> NamedValueOption<T>(string name, string description, T defaultValue) where T : struct, Enum
    {
        // Help text and error message both come from the enum's names, so a new member is offered
        // and accepted without a change here; the description passed in is fixed text and must be
        // edited by hand.
        var names = string.Join("|", Enum.GetNames<T>());
        return new Option<T>(name)
        {
            Description = description,
            HelpName = names,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // Compares with the names and not through Enum.Parse on the raw text, which would
                // accept digits. For example, qabuild finds QABuild, and that declared spelling is
                // what gets parsed.
                var match = Enum.GetNames<T>().FirstOrDefault(n => n.Equals(text, StringComparison.OrdinalIgnoreCase));
                if (match != null) return Enum.Parse<T>(match);
                r.AddError($"{name} expects one of {string.Join(", ", Enum.GetNames<T>())}; got \"{text}\".");
                // The parser has to return something; the error just added makes ParseFully give
                // up before this value is used.
                return defaultValue;
            },
        };
    }

    internal static (int Width, int Height)? ParseWindow(string text)
    {
        // Lowering the case first lets 540X960 split like 540x960. Text with no x, or with two as
        // in 540x960x2, does not give two parts and is refused.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        // NumberStyles.None admits digits only, so signs and spaces fail, as in "540 x 960"; a
        // number too large for an int fails as well.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return null;
        // Both limits are inclusive: 64x8192 passes and 63x960 does not. The --window error
        // message repeats these numbers, so change them together.
        if (w < 64 || h < 64 || w > 8192 || h > 8192) return null;
        return (w, h);
    }
}
