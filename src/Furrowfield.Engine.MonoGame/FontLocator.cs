namespace Furrowfield.Engine.MonoGame;

/// <summary>Picks the faces text is drawn with: the one the options name, the game's own, or the system's.</summary>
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
    /// The chosen files, or null with <paramref name="problem"/> saying why. The faces are tried in
    /// order: the one the options name, the game's own, the system's. <paramref name="problemOf"/>
    /// says why a file cannot be used (null when it can); a given font that cannot be used is
    /// reported and the next faces are tried instead.
    /// </summary>
    public static FontFiles? Find(string? fontPath, IReadOnlyList<(string Regular, string Bold)> candidates,
        Func<string, string?> problemOf, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(fontPath))
        {
            if (problemOf(fontPath) is not { } why)
                return new FontFiles(fontPath, BoldSibling(fontPath, problemOf) ?? fontPath);
            problem = $"The font file \"{fontPath}\" cannot be used: {why}; using the game's own font.";
        }
        foreach (var (regular, bold) in candidates)
            if (problemOf(regular) == null) return new FontFiles(regular, problemOf(bold) == null ? bold : regular);

        problem = (problem == null ? "" : problem + " ") +
                  "No usable font was found (looked for " + string.Join(", ", candidates.Select(c => c.Regular)) +
                  "). Install DejaVu Sans (Debian: fonts-dejavu-core) or pass a TTF file as the font path.";
        return null;
    }

    /// <summary>"Face.ttf" or "Face-Regular.ttf" → "Face-Bold.ttf" beside it, when there is one.</summary>
    private static string? BoldSibling(string path, Func<string, string?> problemOf)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        if (name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)) name = name[..^"-Regular".Length];
        var bold = Path.Combine(dir, name + "-Bold" + ext);
        return problemOf(bold) == null ? bold : null;
    }
}
