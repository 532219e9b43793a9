/*
 * Feeds argument lists to the two readers of the command line and checks the options, exit code
 * and message that come back. QuickCommandLine.TryRead returns null for whatever it leaves to the
 * full parser, while CommandLine.Parse returns null options with an exit code saying whether that
 * was an error. Bad values must end in the usage error code and a message. For the usual command
 * lines the two readers must agree on each property of LaunchOptions. Some cases use real files,
 * folders, FIFOs and devices, as the checks look at what a path names.
 */
using Furrowfield.Engine.Device;
using Furrowfield.Gameplay;

namespace Furrowfield.Tests.Automation;

public class CommandLineTests
{
    /// <summary>
    /// Enum options are given by name only: "--build 1" and "--platform 7" are refused like unknown
    /// names, though .NET's own enum parsing would take a number. An empty or blank data folder is
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--build", "Nightly")]
    [InlineData("--platform", "Amiga")]
    [InlineData("--script", "/no/such/script.txt")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--build", "99")]
    [InlineData("--build", "1")]
    [InlineData("--platform", "-1")]
    [InlineData("--platform", "7")]
    public void ABadOptionOrValueExitsWithCodeTwoAndAMessage(params string[] args)
    {
        var error = new StringWriter();
        var options = CommandLine.Parse(args, TextWriter.Null, error, out var code);
        Assert.Null(options);
        Assert.Equal(CommandLine.UsageErrorExitCode, code);
        Assert.Contains("furrowfield:", error.ToString());
        // Plain words for the player, not the program's own type names.
        Assert.DoesNotMatch(@"Furrowfield\.|System\.|`", error.ToString());
    }

    /// <summary>Paths that name something other than what the option reads or writes.</summary>
    public static TheoryData<string, string> NotWhatTheOptionTakes => new()
    {
        { "--script", "a FIFO" },
        { "--script", "/dev/null" },
        { "--script", "/dev/zero" },
        { "--script", "a folder" },
        { "--data-dir", "a regular file" },
        { "--data-dir", "/dev/null" },
        { "--data-dir", "a FIFO" },
    };

    [Theory]
    [MemberData(nameof(NotWhatTheOptionTakes))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task ScriptsComeOnlyFromFilesAndTheDataFolderIsAFolder(string option, string what)
    {
        // The random name keeps cases and parallel runs from meeting in the same folder.
        var temp = Path.Combine(Path.GetTempPath(), $"furrowfield-args-{Guid.NewGuid():N}");
        Directory.CreateDirectory(temp);
        try
        {
            // The table holds descriptions where a path has to be made at run time; the /dev
            // entries fall to the last arm and are used as they stand.
            var path = what switch
            {
                "a FIFO" => Path.Combine(temp, "fifo"),
                "a folder" => temp,
                "a regular file" => Path.Combine(temp, "file"),
                _ => what,
            };
            // Opening a FIFO for reading waits until someone opens it for writing, and nobody does
            // here, so a parser that simply opened the path would hang.
            if (what == "a FIFO") Progress.SaveProblemTests.MkFifo(path);
            if (what == "a regular file") File.WriteAllText(path, "wait 1\n");
            string[] args = [option, path, "--headless"];

            // Both readers of the command line: the quick one leaves it to the full one, which says why.
            Assert.Null(QuickCommandLine.TryRead(args));
            var error = new StringWriter();
            // Parsing runs on another thread so that a hang can be noticed. The lambda gives 0
            // when options come back, so a path wrongly accepted fails the exit code check below.
            var read = Task.Run(() => CommandLine.Parse(args, TextWriter.Null, error, out var code) == null ? code : 0);
            // WhenAny returns the task that ends first; getting the parse task back means it ended
            // within 20 seconds, and otherwise the test fails instead of blocking the run.
            Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
            Assert.Equal(CommandLine.UsageErrorExitCode, await read);
            Assert.Contains($"furrowfield: {option}", error.ToString());
            Assert.Contains($"\"{path}\"", error.ToString());
        }
        finally
        {
            Directory.Delete(temp, true);
        }
    }

    /// <summary>
    /// The content comes as functions, so the bytes are made or read when a case runs. The cut font
    /// keeps a genuine start, so looking at the first bytes alone would not catch it; the slice
    /// needs the shipped font to be at least 20,000 bytes long.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> BadFonts => new()
    {
        { "a text file", () => "Not a font at all, just words.\n"u8.ToArray() },
        { "random bytes", () => RandomBytes(20_000) },
        { "a real font cut at 20 KB", () => File.ReadAllBytes(ShippedFont)[..20_000] },
        { "an empty file", () => [] },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void AFileThatIsNoUsableFontIsRefusedBeforeTheFontLibrarySeesIt(string kind, Func<byte[]> content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"furrowfield-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, content());
        try
        {
            var error = new StringWriter();
            var options = CommandLine.Parse(["--font", path], TextWriter.Null, error, out var code);
            // The kind is there only to name the failing case, as the path is random and the bytes
            // say little.
            Assert.True(options == null, kind + " was accepted as a font");
            Assert.Equal(CommandLine.UsageErrorExitCode, code);
            Assert.Contains("is not a usable font", error.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public void ADeviceIsNoFontAndIsNeverReadToTheEnd(string path)
    {
        // Where the system has no such device, as on Windows, the case passes without checking
        // anything.
        if (!File.Exists(path)) return;
        var error = new StringWriter();
        // /dev/zero never ends, so reading it whole before judging it would not return; /dev/null
        // gives the opposite case, with no bytes at all.
        Assert.Null(CommandLine.Parse(["--font", path], TextWriter.Null, error, out var code));
        Assert.Equal(CommandLine.UsageErrorExitCode, code);
        Assert.Contains("is not a usable font", error.ToString());
    }

    [Fact]
    public void TheShippedFontPassesTheCheck()
    {
        var options = CommandLine.Parse(["--font", ShippedFont], TextWriter.Null, TextWriter.Null, out var code);
        Assert.Equal(0, code);
        Assert.Equal(ShippedFont, options!.FontPath);
    }

    /// <summary>
    /// The regular cut of the first face in the game's font table. The command line table below
    /// also passes it to --script, where it serves only as a regular file that exists.
    /// </summary>
    private static string ShippedFont => Furrowfield.Assets.GameFonts.Faces[0].Regular;

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(13).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void GoodOptionsAreTakenAsGiven()
    {
        var options = CommandLine.Parse(new[] { "--headless", "--seed", "7", "--build", "QABuild", "--platform", "IPhone", "--window", "720x1280", "--mute", "--data-dir", "/tmp/x" },
            TextWriter.Null, TextWriter.Null, out var code);
        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.True(options!.Headless);
        Assert.Equal(7, options.Seed);
        Assert.Equal(GameController.BuildType.QABuild, options.Build);
        Assert.Equal(PlatformKind.IPhone, options.Platform);
        // The window value is split at the x: 720x1280 becomes width 720 and height 1280.
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.Mute);
        Assert.Equal("/tmp/x", options.DataDirectory);
    }

    /// <summary>Command lines, and whether a player's or a script's start reads them without the full parser.</summary>
    public static TheoryData<string[], bool> CommandLines => new()
    {
        { [], true },
        { ["--data-dir", "/tmp/x", "--seed", "7", "--mute"], true },
        { ["--headless", "--seed", "007", "--build", "qabuild", "--platform", "iPhone", "--window", "720X1280"], true },
        { ["--fullscreen", "--font", ShippedFont, "--ad-fill", "0.5", "--ad-server", "http://127.0.0.1:5080"], true },
        { ["--headless", "--script", ShippedFont, "--build", "DebugBuild"], true },
        { ["--seed=7"], false },
        { ["--seed", "-3"], false },
        { ["--seed", "1", "--seed", "2"], false },
        { ["--seed", "99999999999"], false },
        { ["--mute", "false"], false },
        { ["--mute", "true", "--headless"], false },
        { ["--headless", "stray"], false },
        { ["--data-dir"], false },
        { ["--data-dir", "--mute"], false },
        { ["--data-dir", " "], false },
        { ["--build", "1"], false },
        { ["--platform", "Amiga"], false },
        { ["--window", "10x10"], false },
        { ["--script", "/no/such/script.txt"], false },
        { ["--font", "/no/such/font.ttf"], false },
        { ["--ad-fill", "sometimes"], false },
        { ["--ad-server", "ftp://x"], false },
        { ["--ad-load-delay", "0.5"], false },
        { ["--Seed", "7"], false },
        { ["@args.rsp"], false },
        { ["--help"], false },
        { ["--version"], false },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void The_usual_command_lines_are_read_quickly_as_the_full_parser_reads_them(string[] args, bool usual)
    {
        var quick = QuickCommandLine.TryRead(args);
        // A false entry claims only that the quick reader steps aside. It covers errors such as a
        // 10x10 window as well as requests the full parser answers itself, such as --help.
        Assert.Equal(usual, quick != null);
        if (quick == null) return;
        // ParseFully is called directly so that the comparison is sure to be with the full
        // parser's own reading.
        var full = CommandLine.ParseFully(args, TextWriter.Null, TextWriter.Null, out var code);
        Assert.Equal(0, code);
        Assert.NotNull(full);
        // Reflection takes in a property added to LaunchOptions later without a change here.
        // Values are compared, not spellings, so "007" must come out as the same seed and
        // "qabuild" as the same build from both readers.
        foreach (var property in typeof(LaunchOptions).GetProperties())
            Assert.True(Equals(property.GetValue(quick), property.GetValue(full)),
                $"{string.Join(' ', args)}: {property.Name} is {property.GetValue(quick)} read quickly, {property.GetValue(full)} in full");
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var output = new StringWriter();
        var options = CommandLine.Parse(new[] { "--help" }, output, TextWriter.Null, out var code);
        // Help gives null options with code 0, so a caller has to look at the code to tell it from
        // a usage error.
        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--headless", "--data-dir", "--seed", "--script", "--build", "--platform", "--window", "--fullscreen", "--mute", "--font" })
            Assert.Contains(name, output.ToString());
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("pt-BR", "pt-BR")]
    public void LanguageIsTakenByBothReaders(string code, string expected)
    {
        string[] args = ["--headless", "--language", code];
        // Had either reader refused the arguments, the null-conditional access would give null,
        // which differs from the expected language and fails the test.
        Assert.Equal(expected, QuickCommandLine.TryRead(args)?.Language);
        Assert.Equal(expected, CommandLine.ParseFully(args, TextWriter.Null, TextWriter.Null, out _)?.Language);
    }

    [Fact]
    public void AnUnknownLanguageIsAUsageErrorNamingTheKnownOnes()
    {
        string[] args = ["--headless", "--language", "klingon"];
        Assert.Null(QuickCommandLine.TryRead(args));
        var error = new StringWriter();
        Assert.Null(CommandLine.Parse(args, TextWriter.Null, error, out var code));
        Assert.Equal(CommandLine.UsageErrorExitCode, code);
        Assert.Contains("--language: \"klingon\"", error.ToString());
        // The known languages are matched as one string, so adding one or changing their order
        // means changing this line too.
        Assert.Contains("en, de, es, fr, pt-BR", error.ToString());
    }
}
