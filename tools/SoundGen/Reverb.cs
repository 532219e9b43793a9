/*
 * Adds room echo to a Signal in place. Each comb reads the dry input and adds a quarter of its
 * output to a shared sum, which then passes through the two all-passes in turn. The buffer is not
 * lengthened, so the signal needs silence at its end for the echo to ring out.
 */
namespace SoundGen;

/// <summary>A small room: four parallel damped combs into two all-passes, mixed under the dry sound.</summary>
internal static class Reverb
{
    public static void Apply(Signal signal, double wet, double roomSeconds = 1.0)
    {
        var rate = signal.SampleRate;
        int[] combMs = { 29, 37, 41, 44 };
        int[] allpassMs = { 5, 2 };
        var input = (float[])signal.Samples.Clone();
        var output = new double[input.Length];
        foreach (var ms in combMs)
        {
            var length = ms * rate / 1000;
            // For 29 ms and a one-second room this is about 0.82, or 1.74 dB lost per pass; longer
            // combs get less, so all fade together.
            var buffer = new double[length];
            // Feedback so the comb falls by 60 dB over the room time.
            var feedback = Math.Pow(10, -3.0 * ms / 1000 / roomSeconds);
            double damp = 0;
            var pos = 0;
            for (var i = 0; i < input.Length; i++)
            {
                var y = buffer[pos];
                // Smoothing inside the loop makes the highs die sooner than the lows.
                damp = y * 0.6 + damp * 0.4;
                buffer[pos] = input[i] + damp * feedback;
                output[i] += y / combMs.Length;
                pos = (pos + 1) % length;
            }
        }
        foreach (var ms in allpassMs)
        {
            var length = Math.Max(1, ms * rate / 1000);
            var buffer = new double[length];
            var pos = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var delayed = buffer[pos];
                var x = output[i];
                buffer[pos] = x + delayed * 0.5;
                output[i] = delayed - x * 0.5;
                pos = (pos + 1) % length;
            }
        }
        // The dry sound stays at full level, so the peak can rise.
        for (var i = 0; i < input.Length; i++) signal.Samples[i] = (float)(input[i] + output[i] * wet);
    }
}
