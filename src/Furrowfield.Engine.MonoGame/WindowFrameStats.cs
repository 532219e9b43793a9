namespace Furrowfield.Engine.MonoGame;

/// <summary>What the window's last frame cost, for benchmarks: update and draw apart, and what was drawn.</summary>
public sealed class WindowFrameStats
{
    /// <summary>Frames drawn since the window opened.</summary>
    public long Frames { get; internal set; }
    /// <summary>Input, the driver and the game's step of the last frame.</summary>
    public double UpdateSeconds { get; internal set; }
    /// <summary>Building and submitting the last frame's drawing, up to (not including) presenting it.</summary>
    public double DrawSeconds { get; internal set; }
    /// <summary>Sprites (a glyph is one) and draw calls (batches) of the last frame.</summary>
    public long Sprites { get; internal set; }
    public long DrawCalls { get; internal set; }
    /// <summary>The share of the game area the last frame drew afresh (the rest was kept from the frame before).</summary>
    public double RedrawnShare { get; internal set; }
}
