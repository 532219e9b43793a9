namespace Furrowfield.Tests.References;

/// <summary>
/// How far a picture may stray from its reference: a pixel differs when one of its channels is more
/// than <paramref name="ChannelThreshold"/> levels off; at most <paramref name="MaxDifferingShare"/>
/// of the pixels may differ, and the mean difference of every channel of every pixel stays within
/// <paramref name="MaxMeanDifference"/> levels.
/// </summary>
public sealed record PictureTolerance(int ChannelThreshold, double MaxDifferingShare, double MaxMeanDifference)
{
    /// <summary>
    /// The reference pictures' tolerance. The game's runs give the same bytes every time; this leaves
    /// room for another rasteriser's rounding of edges and blends (a level or two, here and there)
    /// and for a hundred-odd stray pixels of a 540x960 picture, while a moved button, a missing word
    /// or a recoloured panel changes thousands.
    /// </summary>
    public static readonly PictureTolerance Reference = new(ChannelThreshold: 16, MaxDifferingShare: 0.0002, MaxMeanDifference: 1.0);
}
