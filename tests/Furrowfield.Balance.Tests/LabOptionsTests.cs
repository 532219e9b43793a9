/*
 * Pins down how the lab's command line is read: the day range alone through ParseDays, then whole
 * argument lists through LabOptions.Parse. A refused list gives null options, the usage error exit
 * code and an error text that names the option.
 */
namespace Furrowfield.Balance.Tests;

public class LabOptionsTests
{
    /// <summary>
    /// A first of 0 marks text that must be refused, which works because no valid range starts
    /// there. Refused are a start below 1, a reversed range, an end of 1000, letters, a third
    /// number, a missing start and empty text.
    /// </summary>
    [Theory]
    [InlineData("1-40", 1, 40)]
    [InlineData("7", 7, 7)]
    [InlineData("12-12", 12, 12)]
    [InlineData("0-3", 0, 0)]
    [InlineData("5-2", 0, 0)]
    [InlineData("1-1000", 0, 0)]
    [InlineData("a-b", 0, 0)]
    [InlineData("1-2-3", 0, 0)]
    [InlineData("-3", 0, 0)]
    [InlineData("", 0, 0)]
    public void Days_read_as_a_range_from_1(string text, int first, int last)
    {
        var days = LabOptions.ParseDays(text);

        Assert.Equal(first == 0 ? null : (first, last), days);
    }

    [Fact]
    public void The_command_line_gives_the_range_the_skills_the_seeds_and_the_folder()
    {
        var options = LabOptions.Parse(["--days", "3-5", "--skills", "2", "--seeds", "4", "--out", "here", "--threads", "3"],
            TextWriter.Null, TextWriter.Null, out var exitCode);

        Assert.Equal(0, exitCode);
        Assert.Equal(new LabOptions(3, 5, 2, 4, "here", 3), options);
        // The options store only the two ends; Days lists the range with both included.
        Assert.Equal([3, 4, 5], options!.Days);
    }

    [Theory]
    [InlineData("--days", "0-4")]
    [InlineData("--skills", "0")]
    [InlineData("--seeds", "0")]
    [InlineData("--threads", "0")]
    public void A_value_out_of_range_is_a_usage_error_naming_the_option(string option, string value)
    {
        var error = new StringWriter();

        // The folder is given so that its absence cannot be what fails here.
        var options = LabOptions.Parse([option, value, "--out", "here"], TextWriter.Null, error, out var exitCode);

        Assert.Null(options);
        Assert.Equal(LabOptions.UsageErrorExitCode, exitCode);
        Assert.Contains(option, error.ToString());
    }

    [Fact]
    public void The_folder_is_required()
    {
        var error = new StringWriter();

        Assert.Null(LabOptions.Parse(["--days", "1-2"], TextWriter.Null, error, out var exitCode));
        Assert.Equal(LabOptions.UsageErrorExitCode, exitCode);
        Assert.Contains("--out", error.ToString());
    }
}
