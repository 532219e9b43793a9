using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>
/// What every veggie body shares: its colours and a turn of the canvas. The bodies themselves are drawn by
/// kind (<see cref="RootVeggieShapes"/>, <see cref="VineVeggieShapes"/>, <see cref="HeadVeggieShapes"/>,
/// <see cref="StalkVeggieShapes"/>, <see cref="OddVeggieShapes"/>), each around (0,0) in a canvas already
/// centred on the sprite, fitting within about ±112 px.
/// </summary>
internal static class VeggieShapes
{
    /// <summary>
    /// Shared palette: LeafDeep, for instance, colours the pumpkin's vine, the tomato's calyx and
    /// the caps of pepper and chili, so an edit here changes several skins.
    /// </summary>
    public static readonly SKColor Greens = Hex(0x5CBF3A);
    public static readonly SKColor LeafDeep = Hex(0x3C9A2C);
    public static readonly SKColor Stem = Hex(0x6E9E34);
    public static readonly SKColor Gold = Hex(0xFFC21A);

    /// <summary>
    /// Turns the canvas clockwise for positive degrees about the current origin, runs the body in
    /// that frame and puts the old frame back. Code after the call works in unrotated coordinates
    /// again.
    /// </summary>
    public static void Rotated(SKCanvas c, float deg, Action body)
    {
        c.Save();
        c.RotateDegrees(deg);
        body();
        c.Restore();
    }
}
