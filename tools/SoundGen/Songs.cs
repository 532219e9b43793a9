/*
 * Composes two pieces of music from short note and chord strings and renders each to a Signal. All
 * hands out names paired with factories, and a caller gets the audio by invoking one. Each track
 * builds its own Score and adds chords, bass, drums and tunes section by section. A running
 * position, at, counts beats from the start: layers that sound together get the same value, and it
 * moves on only after they are in. Reverb and trimming come last, on the finished mix.
 */
using static SoundGen.Instruments;
using static SoundGen.Parts;

namespace SoundGen;

/// <summary>The two tracks the playlist alternates: intro, tunes, a quieter part and an ending.</summary>
internal static class Songs
{
    /// <summary>
    /// Passed to both scores and to the instrument calls here, so notes and mix are made at one
    /// rate.
    /// </summary>
    public const int Rate = 32000;

    public static IEnumerable<(string Name, Func<Signal> Make)> All()
    {
        // Hands over the method itself, not its result: nothing is rendered while listing the
        // tracks, and each call of Make renders again.
        yield return ("music_1", MorningRows);
        yield return ("music_2", CarrotHop);
    }

    /// <summary>C major at an easy walk: marimba and flute over a strummed ukulele, bass and a soft kit.</summary>
    private static Signal MorningRows()
    {
        const double bpm = 116;
        // The length is in beats and must cover the sections below: 8 + 32 + 32 + 32 + 16 + 16 + 4
        // = 140, plus a last bar makes 144. A new eight-bar section needs 36 raised to 44.
        var score = new Score(Rate, bpm, 36 * 4, tailSeconds: 3.5);
        Signal MarimbaVoice(int m, double s, double v) => Marimba(Rate, m, s, v);
        // The last argument depends on pitch alone, so a repeated pitch gets the same number each
        // time: 76 gives 601844.
        Signal FluteVoice(int m, double s, double v) => Flute(Rate, m, s, v, (uint)m * 7919);
        // Raises s to at least 0.6, so 0.3 becomes 0.6 while 1.0 stays, and halves v.
        Signal BellVoice(int m, double s, double v) => Bell(Rate, m, Math.Max(s, 0.6), v * 0.5, decay: 4);
        double[] strum = { 0, 1.5, 2, 3 };

        // Each entry is a name and a length in beats. The lengths must add up to the step at takes
        // after the section, here 4 + 4 = 8.
        const string introChords = "C:4 G:4";
        // F:2 G:2 shares one bar between two chords, so the eight bars still total 32 beats, as
        // does the tune below.
        const string aChords = "C:4 | Am:4 | F:4 | G:4 | C:4 | Am:4 | F:2 G:2 | C:4";
        const string aTune = "E5:1 G5:1 A5:.5 G5:.5 E5:1 | C5:1 E5:1 D5:.5 C5:.5 A4:1 | " +
                             "F4:.5 A4:.5 C5:1 F5:1 E5:.5 D5:.5 | D5:1.5 E5:.5 D5:1 B4:1 | " +
                             "E5:1 G5:1 C6:1 B5:.5 A5:.5 | A5:1 G5:1 E5:1 C5:1 | " +
                             "F5:1 E5:.5 D5:.5 D5:1 B4:1 | C5:3 -:1";
        const string bChords = "F:4 | G:4 | Em:4 | Am:4 | F:4 | G:4 | Am:4 | G:4";
        const string bTune = "A5:1.5 G5:.5 F5:1 A5:1 | G5:1.5 F5:.5 D5:2 | E5:1 G5:1 B5:1 G5:1 | A5:3 -:1 | " +
                             "F5:.5 G5:.5 A5:1 C6:1 A5:1 | B5:1 A5:.5 G5:.5 D5:2 | C6:1 B5:.5 A5:.5 E5:1 A5:1 | " +
                             "G5:1 F5:.5 E5:.5 D5:1 B4:1";
        const string bridgeChords = "Dm:4 | G:4 | C:4 | Am:4";
        const string bridgeTune = "F5:2 A5:2 | G5:2 D5:2 | E5:2 G5:2 | A5:3 -:1";
        const string lastChords = "F:4 | G:4 | Em:2 Am:2 | Dm:2 G:2";
        const string lastTune = "A5:1 C6:1 A5:1 F5:1 | G5:1 B5:1 D6:2 | B5:1 G5:1 C6:1 A5:1 | F5:1 A5:1 G5:1 D5:1";
        const string endTune = "C6:1 G5:1 E5:1 G5:1 | C6:4";

        // Intro: two bars of ukulele and hats, the kick comes in on the second.
        double at = 0;
        Strum(score, introChords, at, strum, 55, 0.22, 1);
        Bass(score, introChords, at, 0.4);
        // Drums is given bars, whereas at counts beats: 2 bars match the 8 beats added next.
        Drums(score, at, 2, Groove.Hats, 0.5, 10);
        at += 8;

        // A: the tune on marimba.
        Strum(score, aChords, at, strum, 55, 0.2, 2);
        Bass(score, aChords, at, 0.42);
        Drums(score, at, 8, Groove.Full, 0.5, 20, fill: true);
        Melody(score, aTune, at, MarimbaVoice, 0.55, 3);
        at += 32;

        // B: the flute answers, a pad opens the harmony.
        Strum(score, bChords, at, strum, 55, 0.17, 4);
        Pads(score, bChords, at, 52, 0.07);
        Bass(score, bChords, at, 0.42, walking: true);
        Drums(score, at, 8, Groove.Full | Groove.Shaker | Groove.KickPush, 0.5, 30, fill: true);
        Melody(score, bTune, at, FluteVoice, 0.42, 5);
        // Doubles the flute 12 semitones lower, at 0.16 against 0.42 so that it stays in the
        // background.
        Melody(score, bTune, at, (m, s, v) => Marimba(Rate, m - 12, s, v), 0.16, 6);
        at += 32;

        // A again, a bell doubling the tune an octave up.
        Strum(score, aChords, at, strum, 55, 0.2, 7);
        Bass(score, aChords, at, 0.42);
        Drums(score, at, 8, Groove.Full | Groove.KickPush, 0.5, 40, fill: true);
        Melody(score, aTune, at, MarimbaVoice, 0.55, 8);
        // Goes through BellVoice, so the minimum of 0.6 and the halved v apply on top of the low
        // 0.12.
        Melody(score, aTune, at, (m, s, v) => BellVoice(m + 12, s, v), 0.12, 9);
        at += 32;

        // Bridge: quieter, the flute alone over pad and shaker.
        Pads(score, bridgeChords, at, 52, 0.1);
        // Uses two offsets in place of the four in strum, which thins the accompaniment.
        Strum(score, bridgeChords, at, new double[] { 0, 2 }, 55, 0.14, 10);
        Bass(score, bridgeChords, at, 0.32);
        Drums(score, at, 4, Groove.Shaker, 0.5, 50);
        Melody(score, bridgeTune, at, FluteVoice, 0.45, 11);
        at += 16;

        // The last phrase, everything back in, climbing to the top of the tune.
        Strum(score, lastChords, at, strum, 55, 0.2, 12);
        Bass(score, lastChords, at, 0.42);
        Drums(score, at, 4, Groove.Full | Groove.Shaker, 0.5, 60, fill: true);
        Melody(score, lastTune, at, MarimbaVoice, 0.55, 13);
        Melody(score, lastTune, at, FluteVoice, 0.25, 14);
        at += 16;

        // Ending: home to C, one strum left ringing with a bell on top.
        Strum(score, "C:4", at, strum, 55, 0.2, 15);
        Drums(score, at, 1, Groove.Full, 0.5, 70);
        Bass(score, "C:4", at, 0.42);
        // The tune is 8 beats long but at moves on by only 4, so its closing C6:4 lands together
        // with the final chord.
        Melody(score, endTune, at, MarimbaVoice, 0.55, 16);
        at += 4;
        foreach (var n in new[] { 60, 64, 67, 72 })
            score.Add(Pluck(Rate, n, 3.0, 0.85, (uint)(900 + n), 0.45), at, 0.22, (n - 60) * 0.004);
        // Eight beats from 140 end at 148, four past the score's 144. At 116 bpm that is about
        // 2.07 seconds, within the 3.5 of tailSeconds.
        Pads(score, "C:8", at, 52, 0.08);
        BassNote(score, "C2", at, 5, 0.45);
        // The full name picks the Drums type, not the Drums method that lays down bars.
        score.Add(SoundGen.Drums.Kick(Rate, 1.0), at, 0.5);
        score.Add(Bell(Rate, 84, 2.5, 0.35, decay: 2), at, 0.3);

        var mix = score.Out;
        // Works on mix in place, so it must follow the last Add, and trimming comes after it so
        // that the reverb's own tail is still there to be judged.
        Reverb.Apply(mix, wet: 0.22, roomSeconds: 1.3);
        return mix.TrimTail(0.2);
    }

    /// <summary>G major with a skip in its step: plucked strings and marimba chords, a flute in the middle.</summary>
    private static Signal CarrotHop()
    {
        const double bpm = 132;
        // The sections take 16 + 4 × 32 + 12 = 156 beats, and one last bar makes 160.
        var score = new Score(Rate, bpm, 40 * 4, tailSeconds: 3.5, swing: 0.08);
        // Raises s to at least 0.25, but unlike BellVoice leaves v as it is.
        Signal PluckVoice(int m, double s, double v) => Pluck(Rate, m, Math.Max(s, 0.25), v, (uint)m * 104729, 0.8);
        Signal FluteVoice(int m, double s, double v) => Flute(Rate, m, s, v, (uint)m * 7919);
        Signal BellVoice(int m, double s, double v) => Bell(Rate, m, Math.Max(s, 0.6), v * 0.5, ratio: 2.0, decay: 4);
        double[] offbeats = { 1, 3 };

        const string introChords = "G:4 | C:4 | G:4 | D:4";
        // The opening rest of 8 beats keeps the bell out until the third bar, and still counts
        // towards the 16 beats of the intro.
        const string introTune = "-:8 | D6:1 B5:1 G5:2 | A5:1 F#5:1 D5:2";
        const string aChords = "G:4 | Em:4 | C:4 | D:4 | G:4 | Em:4 | Am:2 D:2 | G:4";
        const string aTune = "D5:.5 G5:.5 B5:.5 G5:.5 D5:1 B4:1 | E5:.5 G5:.5 B5:.5 G5:.5 E5:2 | " +
                             "C5:.5 E5:.5 G5:.5 E5:.5 C6:1 B5:1 | A5:1.5 G5:.5 F#5:1 D5:1 | " +
                             "D5:.5 G5:.5 B5:.5 D6:.5 B5:1 G5:1 | E6:1 D6:.5 B5:.5 G5:1 E5:1 | " +
                             "C6:.5 B5:.5 A5:1 F#5:.5 G5:.5 A5:1 | G5:3 -:1";
        const string a2Tune = "B5:.5 A5:.5 G5:.5 A5:.5 B5:1 D6:1 | E6:.5 D6:.5 B5:.5 A5:.5 G5:2 | " +
                              "E5:.5 G5:.5 C6:.5 B5:.5 A5:1 G5:1 | F#5:1 A5:1 D6:2 | " +
                              "D6:.5 C6:.5 B5:.5 A5:.5 G5:1 B5:1 | E5:1 G5:.5 B5:.5 E6:2 | " +
                              "C6:1 A5:1 D6:.5 C6:.5 A5:1 | G5:2 D5:1 G5:1";
        const string bChords = "C:4 | D:4 | Bm:4 | Em:4 | Am:4 | D:4 | G:2 Em:2 | Am:2 D:2";
        const string bTune = "E5:2 G5:1 C6:1 | D6:2 A5:2 | B5:1.5 A5:.5 F#5:2 | G5:2 E5:2 | " +
                             "A5:1 C6:1 E6:1 C6:1 | D6:1.5 C6:.5 A5:2 | B5:2 G5:2 | A5:2 F#5:1 A5:1";
        const string outroChords = "G:4 | C:4 | D:4";
        const string outroTune = "D5:.5 G5:.5 B5:.5 G5:.5 D6:2 | E6:.5 D6:.5 C6:.5 B5:.5 C6:1 E5:1 | " +
                                 "F#5:1 A5:1 C6:1 F#5:1";

        // Reads score and offbeats from the enclosing method and leaves at alone, so the caller
        // must advance it.
        void Hop(string chords, double at, double stabGain)
        {
            Stabs(score, chords, at, offbeats, 59, stabGain);
            Bass(score, chords, at, 0.36);
        }

        // Plucked strings fade fast up high: a marimba under them gives the tune its body.
        void Tune(string notes, double at, uint seed)
        {
            Melody(score, notes, at, PluckVoice, 0.85, seed);
            // The offset keeps the two layers' seeds apart: 111 for the plucked voice gives 1111
            // here.
            Melody(score, notes, at, (m, s, v) => Marimba(Rate, m, s, v), 0.28, seed + 1000);
        }

        double at = 0;
        Hop(introChords, at, 0.1);
        Drums(score, at, 4, Groove.Kick | Groove.Hats, 0.5, 100, fill: false);
        Melody(score, introTune, at, BellVoice, 0.3, 101);
        at += 16;

        Hop(aChords, at, 0.1);
        Drums(score, at, 8, Groove.Full, 0.5, 110, fill: true);
        Tune(aTune, at, 111);
        at += 32;

        Hop(aChords, at, 0.1);
        Drums(score, at, 8, Groove.Full | Groove.Shaker, 0.5, 120, fill: true);
        // Same chords as the section before with a different tune, so both strings must stay 32
        // beats long.
        Tune(a2Tune, at, 121);
        Melody(score, a2Tune, at, (m, s, v) => BellVoice(m + 12, s, v), 0.1, 122);
        at += 32;

        // B: the flute sings longer notes; the strings drop to a pad.
        Pads(score, bChords, at, 55, 0.08);
        Hop(bChords, at, 0.08);
        // Names its layers singly instead of using Full, and Hats is not among them.
        Drums(score, at, 8, Groove.Kick | Groove.Shaker | Groove.Backbeat, 0.45, 130, fill: true);
        Melody(score, bTune, at, FluteVoice, 0.45, 131);
        at += 32;

        Hop(aChords, at, 0.1);
        Drums(score, at, 8, Groove.Full | Groove.KickPush, 0.5, 140, fill: true);
        Tune(aTune, at, 141);
        at += 32;

        // Outro: three bars back to G, then the last chord held.
        Hop(outroChords, at, 0.1);
        Drums(score, at, 3, Groove.Full, 0.5, 150, fill: true);
        Tune(outroTune, at, 151);
        at += 12;
        foreach (var n in new[] { 55, 59, 62, 67 })
            score.Add(Marimba(Rate, n, 1.2, 0.7), at, 0.14);
        // Runs from beat 156 to 164, about 1.8 seconds past the score's 160 beats at 132 bpm, so
        // it relies on the tail.
        Pads(score, "G:8", at, 55, 0.1);
        score.Add(Pluck(Rate, 79, 2.5, 0.9, 4242, 0.8), at, 0.5);
        // Repeats the ratio of BellVoice, because this direct call bypasses it.
        score.Add(Bell(Rate, 91, 2.5, 0.35, ratio: 2.0, decay: 2), at, 0.25);
        BassNote(score, "G2", at, 4, 0.45);
        score.Add(SoundGen.Drums.Kick(Rate, 1.0), at, 0.5);

        var mix = score.Out;
        Reverb.Apply(mix, wet: 0.2, roomSeconds: 1.1);
        return mix.TrimTail(0.2);
    }
}
