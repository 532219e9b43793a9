namespace Furrowfield.Bench;

/// <summary>
/// What one window run of the benchmark does; passed to its process on the command line.
/// <paramref name="CompileRecordFolder"/> keeps the runtime's record of what the start compiled
/// between runs (see Furrowfield.StartupCompilation); without it none is kept. <paramref name="Screen"/>
/// is what is measured: the busiest day, or a screen standing open (see <see cref="WindowScreenDriver"/>).
/// </summary>
public sealed record WindowRunArguments(
    bool Bare, bool StartOnly, bool Paced, int WarmUpFrames, int Frames, string? RecordingPath,
    string? CompileRecordFolder = null, string Screen = WindowRunArguments.Day)
{
    public const string Day = "day";

    public string[] ToArguments() =>
    [
        Bare ? "bare" : "game", StartOnly ? "start" : "day", Paced ? "paced" : "unpaced",
        WarmUpFrames.ToString(), Frames.ToString(), RecordingPath ?? "-", CompileRecordFolder ?? "-", Screen,
    ];

    public static WindowRunArguments Parse(IReadOnlyList<string> a) =>
        new(a[0] == "bare", a[1] == "start", a[2] == "paced", int.Parse(a[3]), int.Parse(a[4]),
            a[5] == "-" ? null : a[5], a[6] == "-" ? null : a[6], a.Count > 7 ? a[7] : Day);
}
