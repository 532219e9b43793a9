namespace Furrowfield.Bench;

/// <summary>What one window run of the benchmark does; passed to its process on the command line.</summary>
public sealed record WindowRunArguments(
    bool Bare, bool StartOnly, bool Paced, int WarmUpFrames, int Frames, string? RecordingPath)
{
    public string[] ToArguments() =>
    [
        Bare ? "bare" : "game", StartOnly ? "start" : "day", Paced ? "paced" : "unpaced",
        WarmUpFrames.ToString(), Frames.ToString(), RecordingPath ?? "-",
    ];

    public static WindowRunArguments Parse(IReadOnlyList<string> a) =>
        new(a[0] == "bare", a[1] == "start", a[2] == "paced", int.Parse(a[3]), int.Parse(a[4]),
            a[5] == "-" ? null : a[5]);
}
