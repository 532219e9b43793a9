namespace SoundGen;

/// <summary>A mono buffer of float samples in -1..1 at a fixed rate, with the mixing steps the sounds need.</summary>
internal sealed class Signal
{
    public Signal(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public double Seconds => Samples.Length / (double)SampleRate;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// Adds <paramref name="other"/> from <paramref name="atSeconds"/> on, scaled by <paramref name="gain"/>;
    /// its last ten milliseconds fade out, so no voice ends with a click.
    /// </summary>
    public void Mix(Signal other, double atSeconds, double gain = 1.0)
    {
        var start = IndexOf(atSeconds);
        var n = other.Samples.Length;
        var fade = Math.Min(n, other.SampleRate / 100);
        for (var i = 0; i < n; i++)
        {
            var j = start + i;
            if (j < 0) continue;
            if (j >= Samples.Length) break;
            var tail = i >= n - fade ? (n - i) / (double)fade : 1.0;
            Samples[j] += (float)(other.Samples[i] * gain * tail);
        }
    }

    public double Peak()
    {
        var peak = 0.0;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public double Rms()
    {
        if (Samples.Length == 0) return 0;
        var sum = 0.0;
        foreach (var s in Samples) sum += s * (double)s;
        return Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>Scales the whole buffer so its highest sample sits at <paramref name="peakDecibels"/>.</summary>
    public void NormalizePeak(double peakDecibels)
    {
        var peak = Peak();
        if (peak <= 0) return;
        var gain = Math.Pow(10, peakDecibels / 20) / peak;
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain);
    }

    /// <summary>Turns the whole buffer down if its loudness is above <paramref name="rmsDecibels"/>.</summary>
    public void LimitRms(double rmsDecibels)
    {
        var rms = Rms();
        var limit = Math.Pow(10, rmsDecibels / 20);
        if (rms <= limit) return;
        var gain = limit / rms;
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain);
    }

    /// <summary>Short ramps at both ends, so a sound never starts or stops with a click.</summary>
    public void FadeEnds(double inSeconds, double outSeconds)
    {
        var n = Samples.Length;
        var fadeIn = Math.Min(n, (int)(inSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) Samples[i] *= (float)(i / (double)fadeIn);
        var fadeOut = Math.Min(n, (int)(outSeconds * SampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            var t = i / (double)fadeOut;
            // An equal-power curve sounds smoother than a straight line at the end of music.
            Samples[n - 1 - i] *= (float)Math.Sin(t * Math.PI / 2);
        }
    }

    /// <summary>Cuts the silence (below −80 dBFS) after the last sound but <paramref name="tailSeconds"/>.</summary>
    public Signal TrimTail(double tailSeconds)
    {
        var last = Samples.Length - 1;
        while (last > 0 && Math.Abs(Samples[last]) < 1e-4f) last--;
        var keep = Math.Min(Samples.Length, last + 1 + (int)(tailSeconds * SampleRate));
        var trimmed = new Signal(SampleRate, keep / (double)SampleRate);
        Array.Copy(Samples, trimmed.Samples, Math.Min(keep, trimmed.Samples.Length));
        return trimmed;
    }

    /// <summary>Removes any offset from zero with a gentle high-pass near 20 Hz.</summary>
    public void RemoveDc()
    {
        var r = 1 - 2 * Math.PI * 20 / SampleRate;
        double x1 = 0, y1 = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            var x = Samples[i];
            var y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            Samples[i] = (float)y;
        }
    }
}
