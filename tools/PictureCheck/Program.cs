using StbImageSharp;

// Says whether screenshots show something: each PNG's size and how many distinct colours it holds.
// Usage: PictureCheck MIN_COLOURS FILE... ; exits 1 when a file cannot be read or holds fewer colours.
if (args.Length < 2 || !int.TryParse(args[0], out var least))
{
    Console.Error.WriteLine("usage: PictureCheck MIN_COLOURS FILE...");
    return 2;
}
var ok = true;
foreach (var path in args.Skip(1))
{
    try
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        var colours = new HashSet<int>();
        var data = image.Data;
        for (var i = 0; i + 2 < data.Length; i += 3) colours.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
        var enough = colours.Count >= least;
        Console.WriteLine($"{Path.GetFileName(path)}: {image.Width}x{image.Height}, {colours.Count} colours{(enough ? "" : $", fewer than {least}: it looks blank")}");
        ok &= enough;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
    {
        Console.WriteLine($"{Path.GetFileName(path)}: cannot be read as a picture ({e.Message})");
        ok = false;
    }
}
return ok ? 0 : 1;
