/*
 * Runs the whole art export: Main reads the flags, lets each art class register its sprites in one
 * SpriteSet, then paints and encodes the selected ones in parallel. A full run also writes the
 * manifest and name list and removes stale PNGs. The snapshots stay in memory until the optional
 * contact sheet is written, and are disposed last. The exit code is 0 on success and 2 for an
 * unknown argument.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Paints every sprite of the game into Assets/Art and writes sprites.json.
/// Usage: dotnet run -- [--out DIR] [--sheet FILE.png] [--only PREFIX]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? outDir = null;
        string? sheet = null;
        string? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The extra increment consumes the flag's value, so the loop resumes at the next
                // flag; each flag must be followed by a value.
                case "--out": outDir = args[++i]; break;
                case "--sheet": sheet = args[++i]; break;
                case "--only": only = args[++i]; break;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}");
                    return 2;
            }
        }

        // The search for the repository happens only without --out, so passing it lets the tool
        // run from any directory.
        outDir ??= Path.Combine(FindRepoRoot(), "src", "Furrowfield", "Assets", "Art");
        Directory.CreateDirectory(outDir);

        var set = new SpriteSet();
        PlotArt.Register(set);
        VeggieArt.Register(set);
        RabbitArt.Register(set);
        PropArt.Register(set);
        BackgroundArt.Register(set);
        LogoArt.Register(set);
        UiArt.Register(set);
        IconArt.Register(set);

        var todo = set.All.Where(s => only == null || s.Name.StartsWith(only, StringComparison.Ordinal)).ToList();
        var images = new SKImage?[todo.Count];
        Parallel.For(0, todo.Count, i =>
        {
            var def = todo[i];
            using var surface = SKSurface.Create(new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            def.Paint(surface.Canvas);
            surface.Canvas.Flush();
            // Not in a using, unlike the surface: the image is kept in images for the contact
            // sheet and disposed at the end of Main.
            var img = surface.Snapshot();
            using var data = img.Encode(SKEncodedImageFormat.Png, 100);
            using var fs = File.Create(Path.Combine(outDir, def.Name + ".png"));
            data.SaveTo(fs);
            images[i] = img;
        });

        // A run filtered by --only skips this block and so touches just the PNGs it repaints.
        if (only == null)
        {
            File.WriteAllText(Path.Combine(outDir, "sprites.json"), Manifest(set.All));
            File.WriteAllLines(Path.Combine(outDir, "veggie_names.txt"), VeggieArt.Names);
            foreach (var stale in Directory.GetFiles(outDir, "*.png"))
            {
                // Any PNG directly in the output directory that matches no registered sprite is
                // deleted, including files put there by hand.
                if (set.All.All(s => s.Name != Path.GetFileNameWithoutExtension(stale)))
                {
                    File.Delete(stale);
                }
            }
        }

        var total = todo.Sum(s => new FileInfo(Path.Combine(outDir, s.Name + ".png")).Length);
        Console.WriteLine($"{todo.Count} sprites, {total / 1024.0 / 1024.0:F2} MB of PNG in {outDir}");

        if (sheet != null)
        {
            ContactSheet.Write(sheet, todo, images);
            Console.WriteLine($"contact sheet(s) at {sheet}");
        }

        foreach (var img in images)
        {
            img?.Dispose();
        }

        return 0;
    }

    private static string Manifest(IEnumerable<SpriteDef> sprites)
    {
        // The invariant culture keeps the decimal point: a comma locale would write 0,15 and break
        // the JSON.
        static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        sb.Append("{\n");
        var first = true;
        foreach (var s in sprites)
        {
            if (!first)
            {
                sb.Append(",\n");
            }

            first = false;
            // Names go in unescaped, so they must not contain quotes or backslashes.
            sb.Append($"  \"{s.Name}\": {{ \"width\": {s.Width}, \"height\": {s.Height}, \"ppu\": {F(s.Ppu)}, \"pivot\": [{F(s.PivotX)}, {F(s.PivotY)}], " +
                      $"\"border\": [{string.Join(", ", s.Border)}] }}");
        }

        sb.Append("\n}\n");
        return sb.ToString();
    }

    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        // Climbs from the current directory until tools/ArtGen exists below it. Parent is null at
        // the file system root, which ends the loop and leads to the exception.
        while (dir != null)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "tools", "ArtGen")))
            {
                return dir.FullName;
            }

            dir = dir.Parent;
        }

        throw new InvalidOperationException("run from inside the repository or pass --out");
    }
}
