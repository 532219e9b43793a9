namespace Furrowfield.Engine.MonoGame;

/// <summary>Finds a sans-serif face on this system, or uses the one the player's options name.</summary>
internal static class FontLocator
{
    private static readonly (string Regular, string Bold)[] LinuxFaces =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
    ];

    private static readonly (string Regular, string Bold)[] MacFaces =
    [
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ("/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/Helvetica.ttc"),
    ];

    private static (string Regular, string Bold)[] WindowsFaces()
    {
        var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        return
        [
            (Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "segoeuib.ttf")),
            (Path.Combine(fonts, "arial.ttf"), Path.Combine(fonts, "arialbd.ttf")),
        ];
    }

    public static IReadOnlyList<(string Regular, string Bold)> SystemFaces() =>
        OperatingSystem.IsWindows() ? WindowsFaces() : OperatingSystem.IsMacOS() ? MacFaces : LinuxFaces;

    /// <summary>
    /// The chosen files, or null with <paramref name="problem"/> saying why. A given font that does
    /// not exist is reported and the system's faces are tried instead.
    /// </summary>
    public static FontFiles? Find(string? fontPath, IReadOnlyList<(string Regular, string Bold)> candidates,
        Func<string, bool> exists, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(fontPath))
        {
            if (exists(fontPath)) return new FontFiles(fontPath, BoldSibling(fontPath, exists) ?? fontPath);
            problem = $"The font file \"{fontPath}\" does not exist; using the system's sans-serif.";
        }
        foreach (var (regular, bold) in candidates)
            if (exists(regular)) return new FontFiles(regular, exists(bold) ? bold : regular);

        problem = (problem == null ? "" : problem + " ") +
                  "No sans-serif font was found (looked for " + string.Join(", ", candidates.Select(c => c.Regular)) +
                  "). Install DejaVu Sans (Debian: fonts-dejavu-core) or pass a TTF file as the font path.";
        return null;
    }

    /// <summary>"Face.ttf" or "Face-Regular.ttf" → "Face-Bold.ttf" beside it, when there is one.</summary>
    private static string? BoldSibling(string path, Func<string, bool> exists)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        if (name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)) name = name[..^"-Regular".Length];
        var bold = Path.Combine(dir, name + "-Bold" + ext);
        return exists(bold) ? bold : null;
    }
}
