using System.Globalization;

namespace SoundGen;

/// <summary>
/// A piece of music being written: a tempo, an optional swing of the off-beat eighths, and the
/// mix that notes are dropped into at beat positions.
/// </summary>
internal sealed class Score
{
    public Score(int sampleRate, double bpm, double totalBeats, double tailSeconds, double swing = 0)
    {
        SampleRate = sampleRate;
        Bpm = bpm;
        Swing = swing;
        Out = new Signal(sampleRate, totalBeats * 60 / bpm + tailSeconds);
    }

    public int SampleRate { get; }
    public double Bpm { get; }
    /// <summary>0 plays eighths straight; 0.1 pushes each off-beat eighth a tenth of a beat late.</summary>
    public double Swing { get; }
    public Signal Out { get; }

    public double Seconds(double beats) => beats * 60 / Bpm;

    /// <summary>When a beat position sounds, with the off-beats swung.</summary>
    public double TimeOf(double beat)
    {
        var whole = Math.Floor(beat);
        var f = beat - whole;
        var swung = f < 0.5 ? f * (0.5 + Swing) / 0.5 : 0.5 + Swing + (f - 0.5) * (0.5 - Swing) / 0.5;
        return Seconds(whole + swung);
    }

    public void Add(Signal note, double beat, double gain, double offsetSeconds = 0) =>
        Out.Mix(note, TimeOf(beat) + offsetSeconds, gain);

    /// <summary>
    /// Notes written as "E5:1 G5:.5 -:1" (name and octave, or "-" for a rest, then length in
    /// beats); bar lines "|" are only for the reader. Returns each note's start beat, pitch and length.
    /// </summary>
    public static IEnumerable<(double Beat, int Midi, double Beats)> Notes(string line, double startBeat)
    {
        var beat = startBeat;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var parts = token.Split(':');
            var length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "-") yield return (beat, Midi(parts[0]), length);
            beat += length;
        }
    }

    /// <summary>Chords written as "C:4 Am:2 G7:2": root, quality (m, 7, m7, maj7, sus4) and length in beats.</summary>
    public static IEnumerable<(double Beat, Chord Chord, double Beats)> Chords(string line, double startBeat)
    {
        var beat = startBeat;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var parts = token.Split(':');
            var length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            yield return (beat, Chord.Parse(parts[0]), length);
            beat += length;
        }
    }

    /// <summary>"C4" is 60, "F#5" 78, "Bb3" 58.</summary>
    public static int Midi(string name)
    {
        int[] steps = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        var pitch = steps[char.ToUpperInvariant(name[0]) - 'A'];
        var i = 1;
        if (name[i] == '#') { pitch++; i++; }
        else if (name[i] == 'b') { pitch--; i++; }
        var octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pitch;
    }
}

/// <summary>A chord by its root's pitch class and the intervals above it.</summary>
internal readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        var rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        var root = Score.Midi(symbol[..rootLength] + "0") % 12;
        int[] intervals = symbol[rootLength..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus4" => new[] { 0, 5, 7 },
            var other => throw new FormatException("unknown chord " + other),
        };
        return new Chord(root, intervals);
    }

    /// <summary>The chord's notes stacked upward from the lowest one at or above <paramref name="floor"/>.</summary>
    public int[] Voicing(int floor)
    {
        var notes = new List<int>();
        foreach (var interval in Intervals)
        {
            var note = Root + interval;
            while (note < floor) note += 12;
            notes.Add(note);
        }
        notes.Sort();
        return notes.ToArray();
    }

    /// <summary>The root in the octave from <paramref name="floor"/> up.</summary>
    public int Bass(int floor)
    {
        var note = Root;
        while (note < floor) note += 12;
        return note;
    }

    public int Fifth(int floor) => Bass(floor) + 7 <= floor + 12 ? Bass(floor) + 7 : Bass(floor) - 5;
}
