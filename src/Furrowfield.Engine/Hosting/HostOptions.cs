using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.Hosting;

/// <summary>How a host opens and runs the game.</summary>
public sealed class HostOptions
{
    public string Title { get; set; } = "Furrowfield";
    /// <summary>Window size in pixels.</summary>
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    public bool Fullscreen { get; set; }
    /// <summary>The size was asked for (on the command line): it wins over the remembered one.</summary>
    public bool WindowSizeGiven { get; set; }
    /// <summary>Keep the window's size, position and fullscreen in the data folder between runs.</summary>
    public bool RememberPlacement { get; set; }
    /// <summary>The game's aspect; the window is letterboxed to keep it.</summary>
    public int ReferenceWidth { get; set; } = 540;
    public int ReferenceHeight { get; set; } = 960;
    /// <summary>A TTF file to draw text with; null uses the game's own font.</summary>
    public string? FontPath { get; set; }
    /// <summary>The game's own faces (regular, bold), tried before the system's sans-serif.</summary>
    public IReadOnlyList<(string Regular, string Bold)> GameFonts { get; set; } = [];
    /// <summary>Folder of the game's pictures (PNG files named after their sprites).</summary>
    public string ArtDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets", "Art");
    public bool Mute { get; set; }
    /// <summary>Frames as fast as the machine allows, whatever pace the game asks for (benchmarks).</summary>
    public bool Unpaced { get; set; }
    /// <summary>
    /// Fixed steps of the paced frame's length, back to back with no waiting, drawn only for a
    /// screenshot: the reference pictures' runs get the states a paced run gets, in a fraction of its time.
    /// </summary>
    public bool FastForward { get; set; }
    /// <summary>Frames a headless run is allowed before it stops by itself (0: no limit).</summary>
    public long MaxFrames { get; set; }
    /// <summary>
    /// Given the window's drawing backend once it is made, returns the one the game draws through
    /// (screenshots too), for a benchmark to watch what the frames draw: what it passes on to the
    /// window's backend is what is drawn. Null draws straight through the window's own.
    /// </summary>
    public Func<IRenderBackend, IRenderBackend>? WrapRenderBackend { get; set; }
}
