using System.Numerics;

namespace Furrowfield.Engine.Device;

/// <summary>
/// Where the game area sits in a window of any size: as large as fits while keeping the game's
/// aspect, centred, with bars on the sides or at the top and bottom. Maps window pixels (origin top
/// left, y down, as windows report them) to screen pixels of the game area (origin bottom left,
/// y up) and back. Points in the bars map outside 0..size; callers decide what to do with them.
/// </summary>
public readonly record struct Letterbox
{
    public const int DefaultAspectWidth = 540;
    public const int DefaultAspectHeight = 960;

    /// <param name="aspectWidth">Width of the game's shape; also the width of the reference window.</param>
    public Letterbox(int windowWidth, int windowHeight, int aspectWidth = DefaultAspectWidth, int aspectHeight = DefaultAspectHeight)
    {
        // A minimised window can report 0; keep everything at least one pixel so nothing divides by zero.
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        AspectWidth = Math.Max(1, aspectWidth);
        AspectHeight = Math.Max(1, aspectHeight);

        if ((long)WindowWidth * AspectHeight <= (long)WindowHeight * AspectWidth)
        {
            // Narrower than the game (or exactly its shape): full width, bars at the top and bottom.
            Width = WindowWidth;
            Height = Math.Clamp((int)Math.Round((double)WindowWidth * AspectHeight / AspectWidth), 1, WindowHeight);
        }
        else
        {
            Height = WindowHeight;
            Width = Math.Clamp((int)Math.Round((double)WindowHeight * AspectWidth / AspectHeight), 1, WindowWidth);
        }
        Left = (WindowWidth - Width) / 2;
        Top = (WindowHeight - Height) / 2;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    public int AspectWidth { get; }
    public int AspectHeight { get; }
    /// <summary>Pixels from the window's left edge to the game area.</summary>
    public int Left { get; }
    /// <summary>Pixels from the window's top edge to the game area.</summary>
    public int Top { get; }
    /// <summary>Pixel size of the game area, which is the size of the game's screen.</summary>
    public int Width { get; }
    public int Height { get; }

    public bool HasSideBars => Width < WindowWidth;
    public bool HasTopBottomBars => Height < WindowHeight;

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= Left && window.X <= Left + Width && window.Y >= Top && window.Y <= Top + Height;

    public Vector2 WindowToScreen(Vector2 window) => new(window.X - Left, Top + Height - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + Left, Top + Height - screen.Y);

    /// <summary>
    /// A point given in pixels of the reference window (the game's own size, origin top left, y
    /// down, as scripts write them) to screen pixels of this game area.
    /// </summary>
    public Vector2 ReferenceToScreen(Vector2 reference) =>
        new(reference.X * Width / AspectWidth, (AspectHeight - reference.Y) * Height / AspectHeight);

    public Vector2 ScreenToReference(Vector2 screen) =>
        new(screen.X * AspectWidth / Width, AspectHeight - screen.Y * AspectHeight / Height);
}
