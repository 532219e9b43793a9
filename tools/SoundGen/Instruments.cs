namespace SoundGen;

/// <summary>The pitched voices: each makes one note as a signal, its length the note plus its natural ring.</summary>
internal static class Instruments
{
    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>Wooden bars struck softly: the fundamental rings, the upper partial and the mallet fade fast.</summary>
    public static Signal Marimba(int rate, double midi, double seconds, double velocity)
    {
        var f = Frequency(midi);
        var ring = Math.Min(seconds, 1.2) + 0.4;
        var s = new Signal(rate, ring);
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            // Damped by the player's hand once the note's time is up.
            var attack = Math.Min(1, t / 0.002) * (t > seconds ? Math.Exp(-(t - seconds) * 14) : 1);
            var body = Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t * (2.2 + f / 900));
            var partial = 0.28 * Math.Sin(2 * Math.PI * f * 3.93 * t) * Math.Exp(-t * 28);
            var mallet = 0.12 * Math.Sin(2 * Math.PI * f * 9.2 * t) * Math.Exp(-t * 160);
            s.Samples[i] = (float)(velocity * attack * (body + partial + mallet));
        }
        return s;
    }

    /// <summary>A small bell: frequency modulation at an uneven ratio, the brightness dying first.</summary>
    public static Signal Bell(int rate, double midi, double seconds, double velocity, double ratio = 3.5,
        double decay = 3.2)
    {
        var f = Frequency(midi);
        var s = new Signal(rate, seconds);
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            var attack = Math.Min(1, t / 0.001);
            // High bells get less modulation, so their sidebands stay below the hiss range.
            var index = 2.2 * Math.Min(1, 1500 / f) * Math.Exp(-t * 9);
            var modulator = Math.Sin(2 * Math.PI * f * ratio * t);
            var carrier = Math.Sin(2 * Math.PI * f * t + index * modulator);
            var overtone = 0.25 * Math.Sin(2 * Math.PI * f * 2 * t) * Math.Exp(-t * 6);
            s.Samples[i] = (float)(velocity * attack * (carrier + overtone) * Math.Exp(-t * decay));
        }
        return s;
    }

    /// <summary>
    /// A plucked string (a short burst of noise circulating in a tuned, damped loop), with an
    /// all-pass in the loop for the fraction of a sample so chords stay in tune.
    /// </summary>
    public static Signal Pluck(int rate, double midi, double seconds, double velocity, uint seed,
        double brightness = 0.5)
    {
        var f = Frequency(midi);
        var s = new Signal(rate, seconds + 0.3);
        var period = rate / f - 0.5; // the averaging filter delays half a sample
        var n = (int)Math.Floor(period);
        var frac = period - n;
        if (frac < 0.1)
        {
            n--;
            frac += 1;
        }
        var c = (1 - frac) / (1 + frac);
        var line = new double[n];
        var noise = new Noise(seed);
        var soft = new OnePole(rate, 800 + brightness * 6000);
        for (var i = 0; i < n; i++) line[i] = soft.Process(noise.Next());
        double previous = 0, apIn = 0, apOut = 0;
        var decay = 0.996 + 0.0035 * Math.Min(1, 220 / f);
        var pos = 0;
        var releaseAt = (int)(seconds * rate);
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var current = line[pos];
            var averaged = 0.5 * (current + previous) * decay;
            previous = current;
            var tuned = c * averaged + apIn - c * apOut;
            apIn = averaged;
            apOut = tuned;
            // Damped by the hand once the note's time is up.
            line[pos] = i > releaseAt ? tuned * 0.985 : tuned;
            pos = (pos + 1) % n;
            s.Samples[i] = (float)(current * velocity);
        }
        return s;
    }

    /// <summary>A round bass: sine with a little second harmonic, a soft attack and a short release.</summary>
    public static Signal Bass(int rate, double midi, double seconds, double velocity)
    {
        var f = Frequency(midi);
        var s = new Signal(rate, seconds + 0.08);
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            var env = Math.Min(1, t / 0.006) * (0.55 + 0.45 * Math.Exp(-t * 5));
            if (t > seconds) env *= Math.Exp(-(t - seconds) * 60);
            var phase = 2 * Math.PI * f * t;
            var tone = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.06 * Math.Sin(3 * phase);
            s.Samples[i] = (float)(velocity * env * tone);
        }
        return s;
    }

    /// <summary>A breathy flute: a few harmonics, vibrato that grows in after the attack, a whisper of air.</summary>
    public static Signal Flute(int rate, double midi, double seconds, double velocity, uint seed)
    {
        var f = Frequency(midi);
        var s = new Signal(rate, seconds + 0.12);
        var air = new StateVariableFilter(rate);
        var noise = new Noise(seed);
        double phase = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            var env = Math.Min(1, t / 0.035);
            if (t > seconds) env *= Math.Exp(-(t - seconds) * 40);
            var vibratoDepth = 0.004 * Math.Clamp((t - 0.18) / 0.3, 0, 1);
            phase += 2 * Math.PI * f * (1 + vibratoDepth * Math.Sin(2 * Math.PI * 5.2 * t)) / rate;
            var tone = Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.07 * Math.Sin(3 * phase);
            air.Process(noise.Next(), f * 2, 0.6);
            s.Samples[i] = (float)(velocity * env * (tone + 0.07 * air.Band));
        }
        return s;
    }

    /// <summary>A soft pad of two detuned, filtered saws that swells in and out: the held harmony.</summary>
    public static Signal Pad(int rate, double midi, double seconds, double velocity)
    {
        var f = Frequency(midi);
        var s = new Signal(rate, seconds + 0.4);
        var filter = new StateVariableFilter(rate);
        double p1 = 0, p2 = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            var env = Math.Min(1, t / 0.25);
            if (t > seconds) env *= Math.Exp(-(t - seconds) * 9);
            p1 = (p1 + f * 1.003 / rate) % 1;
            p2 = (p2 + f * 0.997 / rate) % 1;
            var saw = (2 * p1 - 1) + (2 * p2 - 1);
            filter.Process(saw, f * 2.5, 0.1);
            s.Samples[i] = (float)(velocity * env * filter.Low * 0.5);
        }
        return s;
    }

    /// <summary>A plain square lead, rounded by a filter: for the sad trombone of a lost day.</summary>
    public static Signal Horn(int rate, double midi, double seconds, double velocity, double bendSemitones = 0,
        double vibrato = 0)
    {
        var f = Frequency(midi);
        var s = new Signal(rate, seconds + 0.1);
        var filter = new StateVariableFilter(rate);
        double phase = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            var env = Math.Min(1, t / 0.03);
            if (t > seconds) env *= Math.Exp(-(t - seconds) * 35);
            var bend = Math.Pow(2, bendSemitones * Math.Min(1, t / Math.Max(seconds, 0.01)) / 12);
            var wobble = 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.2);
            phase = (phase + f * bend * wobble / rate) % 1;
            // Half square, half triangle: reedy without buzzing.
            var square = phase < 0.5 ? 1.0 : -1.0;
            var triangle = 1 - 4 * Math.Abs(phase - 0.5);
            filter.Process(0.5 * square + 0.5 * triangle, f * (1.4 + 1.2 * env), 0.2);
            s.Samples[i] = (float)(velocity * env * filter.Low);
        }
        return s;
    }
}
