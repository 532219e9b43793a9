namespace SoundGen;

/// <summary>
/// A state-variable filter (low-, band- and high-pass at once), stable for cut-offs up to a sixth
/// of the rate.
/// </summary>
internal sealed class StateVariableFilter
{
    private readonly int _sampleRate;
    private double _low;
    private double _band;

    public StateVariableFilter(int sampleRate) => _sampleRate = sampleRate;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    /// <summary>Runs one sample; <paramref name="resonance"/> 0 is gentle, near 1 rings.</summary>
    public void Process(double input, double cutoff, double resonance)
    {
        cutoff = Math.Clamp(cutoff, 20, _sampleRate / 6.0);
        var f = 2 * Math.Sin(Math.PI * cutoff / _sampleRate);
        var q = 2 * (1 - Math.Clamp(resonance, 0, 0.97));
        // Two passes per sample keep the filter stable at high cut-offs.
        for (var pass = 0; pass < 2; pass++)
        {
            _low += f / 2 * _band;
            var high = input - _low - q * _band;
            _band += f / 2 * high;
            High = high;
        }
        Low = _low;
        Band = _band;
    }
}

/// <summary>A one-pole low-pass, for softening.</summary>
internal sealed class OnePole
{
    private readonly double _a;
    private double _y;

    public OnePole(int sampleRate, double cutoff) => _a = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);

    public double Process(double x) => _y += _a * (x - _y);
}
