using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Gameplay;

namespace Furrowfield;

/// <summary>
/// The command line as players and scripts write it (<c>--name value</c>, each option once, every
/// value good), read without the parser library. Its first use (loading and compiling it) costs
/// the start about 11 ms of the some 120 ms to the first frame, measured with the window-start
/// benchmark with and without this reader: a tenth of the start, for this one small file.
/// Anything else (help, a mistake, a rarer form such as <c>--seed=7</c>) is not read here:
/// <see cref="CommandLine"/> parses it in full, with its messages. Whatever this reads, the full
/// parser reads the same.
/// </summary>
internal static class QuickCommandLine
{
    /// <summary>The options, or null when the full parser must decide.</summary>
    public static LaunchOptions? TryRead(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return null;
            if (IsFlag(name))
            {
                // "--mute false" and the like: the full parser takes a flag's value.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                if (name == "--headless") options.Headless = true;
                else if (name == "--fullscreen") options.Fullscreen = true;
                else options.Mute = true;
                continue;
            }
            if (i + 1 >= args.Count) return null;
            var value = args[++i];
            if (value.Length == 0 || value[0] is '-' or '@' || string.IsNullOrWhiteSpace(value)) return null;
            if (!TryTake(options, name, value)) return null;
        }
        return options;
    }

    private static bool IsFlag(string name) => name is "--headless" or "--fullscreen" or "--mute";

    private static bool TryTake(LaunchOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                options.DataDirectory = value;
                return CommandLine.DataDirectoryProblem(value) == null;
            case "--seed":
                if (value.Length > 9 || !value.All(char.IsAsciiDigit)) return false;
                options.Seed = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            case "--script":
                options.ScriptPath = value;
                return CommandLine.ScriptProblem(value) == null;
            case "--build":
                return TryName<GameController.BuildType>(value, b => options.Build = b);
            case "--platform":
                return TryName<PlatformKind>(value, p => options.Platform = p);
            case "--window":
                if (CommandLine.ParseWindow(value) is not { } size) return false;
                (options.WindowWidth, options.WindowHeight) = size;
                options.WindowSizeGiven = true;
                return true;
            case "--font":
                options.FontPath = value;
                return File.Exists(value) && FontFileCheck.Problem(value) == null;
            case "--ad-server":
                options.AdServer = value;
                return GameSettings.ParseAdServer(value) != null;
            case "--language":
                options.Language = value;
                return CommandLine.LanguageProblem(value) == null;
            case "--ad-fill":
                options.AdFill = value;
                return SimulatedAdSettings.TryParseFill(value, out _, out _);
            default:
                // Unknown, or read differently by the full parser in some cultures (--ad-load-delay).
                return false;
        }
    }

    /// <summary>One of the enumeration's names in any case, as the full parser takes it (never a number).</summary>
    private static bool TryName<T>(string value, Action<T> take) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (name.Equals(value, StringComparison.OrdinalIgnoreCase))
            {
                take(Enum.Parse<T>(name));
                return true;
            }
        return false;
    }
}
