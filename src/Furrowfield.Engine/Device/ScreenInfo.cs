namespace Furrowfield.Engine.Device;

/// <summary>The game area in pixels (y up from the bottom left) and its density.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height, float dpi)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; private set; }

    /// <summary>The host calls this when the window (and so the letterboxed game area) changes size.</summary>
    public void Resize(int width, int height, float? dpi = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (dpi is { } d) Dpi = d;
    }
}
