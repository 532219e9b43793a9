/*
 * Measures two pictures against each other once, in the constructor, and keeps the totals that
 * Passes and Describe read afterwards. DifferencePicture walks the pixels a second time with the
 * same threshold, so its red pixels are the ones DifferingPixels counted. Pictures of unequal size
 * are not measured: they fail, and the description gives both sizes instead.
 */
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.References;

/// <summary>How a picture differs from its reference, measured against a tolerance.</summary>
public sealed class PictureComparison
{
    private readonly Picture _reference;
    private readonly Picture _actual;
    private readonly PictureTolerance _tolerance;

    private PictureComparison(Picture reference, Picture actual, PictureTolerance tolerance)
    {
        _reference = reference;
        _actual = actual;
        _tolerance = tolerance;
        SameSize = reference.Width == actual.Width && reference.Height == actual.Height;
        // The loop below uses one index for both buffers, so it needs equal dimensions; the
        // measurements stay zero here and SameSize alone makes Passes false.
        if (!SameSize) return;
        var expected = reference.Rgba;
        var seen = actual.Rgba;
        // A pixel adds up to 765, so an int could overflow beyond about 2.8 million pixels.
        long total = 0;
        for (var i = 0; i < expected.Length; i += 4)
        {
            var largest = 0;
            // Stops before the fourth byte, so a difference in alpha alone goes unnoticed.
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(expected[i + c] - seen[i + c]);
                total += d;
                largest = Math.Max(largest, d);
            }
            LargestDifference = Math.Max(LargestDifference, largest);
            // Strictly greater: with a threshold of 16, a channel 16 levels off is tolerated and
            // 17 counts. A pixel counts once, however many of its channels are off.
            if (largest > tolerance.ChannelThreshold) DifferingPixels++;
        }
        var pixels = reference.Width * reference.Height;
        // An empty picture gets 0, since 0/0 would be NaN and fail the comparison in Passes.
        DifferingShare = pixels == 0 ? 0 : DifferingPixels / (double)pixels;
        MeanDifference = pixels == 0 ? 0 : total / (pixels * 3.0);
    }

    public static PictureComparison Compare(Picture reference, Picture actual, PictureTolerance tolerance) =>
        new(reference, actual, tolerance);

    public bool SameSize { get; }
    /// <summary>Pixels with a channel more than the threshold off.</summary>
    public int DifferingPixels { get; }
    public double DifferingShare { get; }
    /// <summary>Mean difference, in levels of 255, of every colour channel of every pixel.</summary>
    public double MeanDifference { get; }
    /// <summary>The largest difference of one channel anywhere.</summary>
    public int LargestDifference { get; }

    /// <summary>
    /// Both limits are inclusive and both must hold: the share catches few but strong changes, the
    /// mean a weak change spread over the picture.
    /// </summary>
    public bool Passes => SameSize && DifferingShare <= _tolerance.MaxDifferingShare && MeanDifference <= _tolerance.MaxMeanDifference;

    public string Describe() => SameSize
        ? $"{DifferingPixels} pixels ({DifferingShare:P3}, at most {_tolerance.MaxDifferingShare:P3}) differ by more than " +
          $"{_tolerance.ChannelThreshold} levels, mean difference {MeanDifference:F3} (at most {_tolerance.MaxMeanDifference:F1}), largest {LargestDifference}"
        : $"the picture is {_actual.Width}x{_actual.Height}, its reference {_reference.Width}x{_reference.Height}";

    /// <summary>The reference in faint grey with each differing pixel in red, for a person to look at.</summary>
    public Picture DifferencePicture()
    {
        if (!SameSize) return _actual;
        var expected = _reference.Rgba;
        var seen = _actual.Rgba;
        var rgba = new byte[expected.Length];
        for (var i = 0; i < expected.Length; i += 4)
        {
            var largest = 0;
            for (var c = 0; c < 3; c++) largest = Math.Max(largest, Math.Abs(expected[i + c] - seen[i + c]));
            if (largest > _tolerance.ChannelThreshold)
                (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)255, (byte)0, (byte)0);
            else
            {
                // The channel sum is at most 765, so the grey lies between 160 and 223 and cannot
                // be mistaken for red.
                var grey = (byte)(160 + (expected[i] + expected[i + 1] + expected[i + 2]) / 12);
                (rgba[i], rgba[i + 1], rgba[i + 2]) = (grey, grey, grey);
            }
            rgba[i + 3] = 255;
        }
        return Picture.FromRgba(_reference.Width, _reference.Height, rgba);
    }
}
