namespace Furrowfield.Diagnostics;

/// <summary>What the two overlays share about their anchors.</summary>
public static class DebugOverlayAnchors
{
    /// <summary>The other side of the screen; the centre boxes have none.</summary>
    public static DebugController.AnchorType Opposite(DebugController.AnchorType anchor) => anchor switch
    {
        DebugController.AnchorType.TopLeft => DebugController.AnchorType.TopRight,
        DebugController.AnchorType.TopRight => DebugController.AnchorType.TopLeft,
        DebugController.AnchorType.BottomLeft => DebugController.AnchorType.BottomRight,
        DebugController.AnchorType.BottomRight => DebugController.AnchorType.BottomLeft,
        _ => anchor,
    };

    public static bool IsBottom(DebugController.AnchorType anchor) => (int)anchor > 2;
}
