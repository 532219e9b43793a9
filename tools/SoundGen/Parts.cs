/*
 * Turns written lines of notes, chords and grooves into sound, mixing each note straight into the
 * output of the Score it is given. The pitched parts read their line through Score.Notes or
 * Score.Chords, synthesize a voice per note and hand it to Score.Add, which applies tempo and
 * swing. Nothing is kept between calls, so parts can be layered in any order. Small changes in
 * loudness come from seeded Noise, so the same arguments give the same performance.
 */
using static SoundGen.Instruments;

namespace SoundGen;

/// <summary>How the band plays a section: melodies, strummed or struck chords, bass lines and drum grooves.</summary>
internal static class Parts
{
    /// <summary>One voice plays the written notes; each note a little softer or louder, as played by hand.</summary>
    public static void Melody(Score score, string notes, double startBeat, Func<int, double, double, Signal> voice,
        double gain, uint seed)
    {
        var feel = new Noise(seed);
        foreach (var (beat, midi, beats) in Score.Notes(notes, startBeat))
        {
            // Notes starting between beats are softer: one at beat 2.5 gets a velocity of 0.78 to
            // 0.85, one at beat 2 gets 0.92 to 1.
            var accent = beat % 1 == 0 ? 1.0 : 0.85;
            score.Add(voice(midi, score.Seconds(beats) * 0.92, accent * (0.92 + 0.08 * feel.Unit())), beat, gain);
        }
    }

    /// <summary>Strums the chords on the given beats of every bar, strings a few milliseconds apart.</summary>
    public static void Strum(Score score, string chords, double startBeat, double[] pattern, int floor, double gain,
        uint seed)
    {
        var feel = new Noise(seed);
        foreach (var (beat, chord, beats) in Score.Chords(chords, startBeat))
        {
            var notes = chord.Voicing(floor);
            foreach (var p in pattern)
            {
                // Pattern beats count from the chord's start, not the bar's: with 0, 1.5, 2 and 3,
                // a two-beat chord gets only the first two strokes.
                if (p >= beats) continue;
                // Strokes off the beat are upstrokes: quieter, and starting from the highest
                // string.
                var up = p % 1 != 0;
                var length = score.Seconds(Math.Min(beats - p, 1.0));
                for (var k = 0; k < notes.Length; k++)
                {
                    var n = up ? notes[notes.Length - 1 - k] : notes[k];
                    var velocity = (up ? 0.6 : 0.85) * (0.9 + 0.1 * feel.Unit());
                    // Adding k gives each string of a stroke its own noise burst; the fraction is
                    // dropped, so seed 10, beat 4, p 1.5, k 2 gives 146.
                    var stringSeed = (uint)(seed + beat * 31 + p * 7 + k);
                    var note = Pluck(score.SampleRate, n, length, velocity, stringSeed, 0.45);
                    score.Add(note, beat + p, gain, k * 0.011);
                }
            }
        }
    }

    /// <summary>Struck chords (marimba) on the given beats: the off-beat chords of a hop.</summary>
    public static void Stabs(Score score, string chords, double startBeat, double[] pattern, int floor, double gain)
    {
        foreach (var (beat, chord, beats) in Score.Chords(chords, startBeat))
            foreach (var p in pattern)
            {
                if (p >= beats) continue;
                foreach (var n in chord.Voicing(floor))
                    score.Add(Marimba(score.SampleRate, n, score.Seconds(0.45), 0.7), beat + p, gain);
            }
    }

    /// <summary>Held chords under everything.</summary>
    public static void Pads(Score score, string chords, double startBeat, int floor, double gain)
    {
        // Release starts 50 ms before the chord ends, and the pad's 0.4 s tail then overlaps the
        // next chord.
        foreach (var (beat, chord, beats) in Score.Chords(chords, startBeat))
            foreach (var n in chord.Voicing(floor))
                score.Add(Pad(score.SampleRate, n, score.Seconds(beats) - 0.05, 1.0), beat, gain);
    }

    /// <summary>The bass: the root on the first beat, the fifth on the third, a pickup back to the root.</summary>
    public static void Bass(Score score, string chords, double startBeat, double gain, bool walking = false)
    {
        foreach (var (beat, chord, beats) in Score.Chords(chords, startBeat))
        {
            // Floor 40 puts the root in 40..51 and the fifth in 41..52: for C the root is 48 and
            // the fifth drops to 43, since 55 would be too high.
            var root = chord.Bass(40);
            // A chord longer than four beats still gets just these three notes; a shorter one gets
            // its root alone, held for 80% of its length.
            if (beats >= 4)
            {
                var pickup = walking ? root + 12 : root;
                // The class name is needed here, because plain Bass would mean this class's own
                // method.
                score.Add(Instruments.Bass(score.SampleRate, root, score.Seconds(1.4), 1.0), beat, gain);
                var fifth = chord.Fifth(40);
                score.Add(Instruments.Bass(score.SampleRate, fifth, score.Seconds(0.9), 0.85), beat + 2, gain);
                score.Add(Instruments.Bass(score.SampleRate, pickup, score.Seconds(0.45), 0.7), beat + 3.5, gain);
            }
            else
            {
                score.Add(Instruments.Bass(score.SampleRate, root, score.Seconds(beats * 0.8), 1.0), beat, gain);
            }
        }
    }

    /// <summary>A long note of the bass to end on.</summary>
    public static void BassNote(Score score, string note, double beat, double beats, double gain) =>
        score.Add(Instruments.Bass(score.SampleRate, Score.Midi(note), score.Seconds(beats), 1.0), beat, gain);

    /// <summary>
    /// Values combine as bits, so a new one needs the next free power of two.
    /// </summary>
    [Flags]
    public enum Groove
    {
        None = 0,
        Kick = 1,
        Backbeat = 2,
        Hats = 4,
        Shaker = 8,
        /// <summary>
        /// Works only together with Kick: adds a soft kick at beat 2.5 of every second bar.
        /// </summary>
        KickPush = 16,
        Full = Kick | Backbeat | Hats,
    }

    /// <summary>Bars of drums from <paramref name="startBeat"/>; the last bar of a section may fill.</summary>
    public static void Drums(Score score, double startBeat, int bars, Groove groove, double gain, uint seed,
        bool fill = false)
    {
        var rate = score.SampleRate;
        // Hats and shaker draw from this one sequence, hats first in each bar, so switching hats
        // on also changes the shaker's velocities.
        var feel = new Noise(seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var b = startBeat + bar * 4;
            var lastBar = fill && bar == bars - 1;
            if (groove.HasFlag(Groove.Kick))
            {
                score.Add(SoundGen.Drums.Kick(rate, 1.0), b, gain);
                score.Add(SoundGen.Drums.Kick(rate, 0.9), b + 2, gain);
                if (groove.HasFlag(Groove.KickPush) && bar % 2 == 1)
                    score.Add(SoundGen.Drums.Kick(rate, 0.6), b + 2.5, gain);
            }
            if (groove.HasFlag(Groove.Backbeat))
            {
                score.Add(SoundGen.Drums.Snare(rate, 0.8, (uint)(seed + bar * 2)), b + 1, gain);
                score.Add(SoundGen.Drums.Snare(rate, 0.85, (uint)(seed + bar * 2 + 1)), b + 3, gain);
                // The fill needs Backbeat; its seeds stay clear of the backbeat's for sections of
                // up to 45 bars.
                if (lastBar)
                {
                    score.Add(SoundGen.Drums.Snare(rate, 0.5, (uint)(seed + 90)), b + 3.5, gain);
                    score.Add(SoundGen.Drums.Snare(rate, 0.6, (uint)(seed + 91)), b + 3.75, gain);
                }
            }
            if (groove.HasFlag(Groove.Hats))
                for (var e = 0; e < 8; e++)
                {
                    // Odd steps are the off-beat eighths, which carry the accent.
                    var velocity = (e % 2 == 1 ? 1.0 : 0.55) * (0.85 + 0.15 * feel.Unit());
                    score.Add(SoundGen.Drums.Hat(rate, velocity, (uint)(seed + bar * 8 + e)), b + e * 0.5, gain * 0.35);
                }
            if (groove.HasFlag(Groove.Shaker))
                for (var s = 0; s < 16; s++)
                {
                    // Steps 2, 6, 10 and 14 are the off-beat eighths among the sixteenths.
                    var velocity = (s % 4 == 2 ? 1.0 : 0.5) * (0.8 + 0.2 * feel.Unit());
                    var shake = SoundGen.Drums.Shaker(rate, velocity, (uint)(seed + 500 + bar * 16 + s));
                    score.Add(shake, b + s * 0.25, gain * 0.3);
                }
        }
    }
}
