using System.Globalization;

namespace Furrowfield.Engine.Ads;

/// <summary>
/// How the desktop's simulated ad network behaves: its fill, how long a load takes, and its ads' timings.
/// </summary>
public sealed class SimulatedAdSettings
{
    public AdFillMode Fill { get; set; } = AdFillMode.Always;
    /// <summary>Share of requests filled when <see cref="Fill"/> is <see cref="AdFillMode.Ratio"/>, 0..1.</summary>
    public float FillRatio { get; set; } = 1f;
    /// <summary>Real seconds from a load to its answer; the answer never comes in the frame of the load.</summary>
    public float LoadDelaySeconds { get; set; } = 0.5f;
    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelaySeconds { get; set; } = 3f;
    /// <summary>Real seconds a rewarded video plays before it pays.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>
    /// Reads a fill setting: "always", "never", or a share from 0 to 1 ("0.5"). False for anything else.
    /// </summary>
    public static bool TryParseFill(string text, out AdFillMode mode, out float ratio)
    {
        ratio = 1f;
        switch (text.Trim().ToLowerInvariant())
        {
            case "always":
                mode = AdFillMode.Always;
                return true;
            case "never":
                mode = AdFillMode.Never;
                ratio = 0f;
                return true;
        }
        mode = AdFillMode.Ratio;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out ratio) &&
            float.IsFinite(ratio) && ratio is >= 0f and <= 1f;
    }
}
