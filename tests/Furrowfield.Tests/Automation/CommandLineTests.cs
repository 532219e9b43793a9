using Furrowfield.Engine.Device;
using Furrowfield.Gameplay;

namespace Furrowfield.Tests.Automation;

public class CommandLineTests
{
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
        if (!File.Exists(path)) return;
        var error = new StringWriter();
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

    private static string ShippedFont => Furrowfield.Assets.GameFonts.Faces[0].Regular;

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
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
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.Mute);
        Assert.Equal("/tmp/x", options.DataDirectory);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var output = new StringWriter();
        var options = CommandLine.Parse(new[] { "--help" }, output, TextWriter.Null, out var code);
        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--headless", "--data-dir", "--seed", "--script", "--build", "--platform", "--window", "--fullscreen", "--mute", "--font" })
            Assert.Contains(name, output.ToString());
    }
}
