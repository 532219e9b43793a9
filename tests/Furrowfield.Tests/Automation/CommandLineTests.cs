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
    public void ABadOptionOrValueExitsWithCodeTwoAndAMessage(params string[] args)
    {
        var error = new StringWriter();
        var options = CommandLine.Parse(args, TextWriter.Null, error, out var code);
        Assert.Null(options);
        Assert.Equal(CommandLine.UsageErrorExitCode, code);
        Assert.Contains("furrowfield:", error.ToString());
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
