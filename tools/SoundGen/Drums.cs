/*
 * Synthesises percussion hits one sample at a time, each returned as a new Signal scaled by
 * velocity. The kick is a sine of falling pitch, while the others shape seeded noise with a filter
 * and an envelope. Each call builds its own oscillator phase or noise and filter, so hits carry
 * nothing over.
 */
namespace SoundGen;

/// <summary>A soft drum kit: kick, clap-snare, closed hat and shaker.</summary>
internal static class Drums
{
    public static Signal Kick(int rate, double velocity)
    {
        var s = new Signal(rate, 0.35);
        double phase = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            // Pitch falls from 138 Hz at t = 0 towards 48 Hz, passing about 81 Hz after 1/30 s.
            var f = 48 + 90 * Math.Exp(-t * 30);
            // Summing phase keeps the sine continuous while f changes.
            phase += 2 * Math.PI * f / rate;
            var env = Math.Min(1, t / 0.002) * Math.Exp(-t * 9);
            s.Samples[i] = (float)(velocity * env * Math.Sin(phase));
        }
        return s;
    }

    public static Signal Snare(int rate, double velocity, uint seed)
    {
        var s = new Signal(rate, 0.25);
        var noise = new Noise(seed);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            filter.Process(noise.Next(), 2200, 0.3);
            var snap = filter.Band * Math.Exp(-t * 22);
            var tone = 0.35 * Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t * 30);
            // The 1 ms ramp starts from silence, avoiding a click.
            s.Samples[i] = (float)(velocity * Math.Min(1, t / 0.001) * (snap * 1.4 + tone));
        }
        return s;
    }

    public static Signal Hat(int rate, double velocity, uint seed, double seconds = 0.05)
    {
        var s = new Signal(rate, seconds + 0.03);
        var noise = new Noise(seed);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            filter.Process(noise.Next(), 5200, 0.2);
            // Decay scales with seconds, which must be positive: level is e^-3, about 5%, at t =
            // seconds.
            s.Samples[i] = (float)(velocity * filter.High * Math.Exp(-t / seconds * 3));
        }
        return s;
    }

    public static Signal Shaker(int rate, double velocity, uint seed)
    {
        var s = new Signal(rate, 0.09);
        var noise = new Noise(seed);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)rate;
            filter.Process(noise.Next(), 4800, 0.4);
            // Half a sine, squared below, swells to its peak at 0.045 s.
            var env = Math.Sin(Math.PI * Math.Min(1, t / 0.09));
            s.Samples[i] = (float)(velocity * filter.Band * env * env);
        }
        return s;
    }
}
