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
