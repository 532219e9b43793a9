using System.Text.Json;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Engine.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept in a small file of the
/// data folder between runs. The file is read with suspicion: anything damaged, oversized or out
/// of range is ignored, and a remembered position is pulled back onto the display.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "/Window.json";
    public const int MinSize = 64;
    public const int MaxSize = 8192;
    private const int MaxFileBytes = 4096;

    /// <summary>The remembered placement, or null when there is none that can be trusted.</summary>
    public static WindowPlacement? Read(PersistentStorage storage)
    {
        try
        {
            if (!storage.Exists(FileName)) return null;
            // Only a regular file is read: opening a FIFO would wait for a writer, and the window with it.
            var bytes = storage.ReadRegularFile(FileName, MaxFileBytes);
            // A byte order mark (an editor's) is skipped, as reading the text would.
            var text = bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 2 });
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!Int(root, "x", out var x) || !Int(root, "y", out var y) || !Int(root, "width", out var w) ||
                !Int(root, "height", out var h))
                return null;
            if (w < MinSize || h < MinSize || w > MaxSize || h > MaxSize) return null;
            var fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            return new WindowPlacement(x, y, w, h, fullscreen);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return null;
        }
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>Writes the placement; a folder that cannot be written only loses it.</summary>
    public void Write(PersistentStorage storage)
    {
        var fullscreen = Fullscreen ? "true" : "false";
        var text = $"{{ \"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}, " +
                   $"\"fullscreen\": {fullscreen} }}";
        try { storage.WriteAllTextAtomic(FileName, text + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Share of the display's height (or width, on a narrow one) the first window takes.</summary>
    public const double FirstShare = 0.85;

    /// <summary>
    /// The window's size at its first start, nothing remembered yet: the game's shape at 85% of the
    /// display's height, so a large display shows the art near its own size instead of a small
    /// window in a corner, and a small display (or a narrow one) gets a window that fits with room
    /// for the desktop's panels and the title bar.
    /// </summary>
    public static (int Width, int Height) FirstSize(int displayWidth, int displayHeight, int referenceWidth, int referenceHeight)
    {
        if (displayWidth < MinSize || displayHeight < MinSize || referenceWidth <= 0 || referenceHeight <= 0)
            return (referenceWidth, referenceHeight);
        var scale = FirstShare * Math.Min(displayHeight / (double)referenceHeight, displayWidth / (double)referenceWidth);
        var width = (int)Math.Round(referenceWidth * scale);
        var height = (int)Math.Round(referenceHeight * scale);
        return (Math.Clamp(width, MinSize, MaxSize), Math.Clamp(height, MinSize, MaxSize));
    }

    /// <summary>
    /// The placement made to fit a display of the given size: no larger than it, and placed so the
    /// whole window is on it (a window remembered on a display that is gone comes back into view).
    /// </summary>
    public WindowPlacement FitTo(int displayWidth, int displayHeight)
    {
        if (displayWidth < MinSize || displayHeight < MinSize) return this;
        var w = Math.Clamp(Width, MinSize, displayWidth);
        var h = Math.Clamp(Height, MinSize, displayHeight);
        var x = Math.Clamp(X, 0, displayWidth - w);
        var y = Math.Clamp(Y, 0, displayHeight - h);
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}
