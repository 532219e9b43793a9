using StbImageSharp;

// Says whether screenshots show something: each PNG's size and how many distinct colours it holds.
// Usage: PictureCheck MIN_COLOURS FILE... ; exits 1 when a file cannot be read or holds fewer colours.
//        PictureCheck --compare MAX_PERCENT REFERENCE FILE ; exits 1 unless FILE is REFERENCE's size
//        and its pixels differ from REFERENCE's by at most MAX_PERCENT of full scale on average.
if (args.Length == 4 && args[0] == "--compare" && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var most))
    return Compare(most, args[2], args[3]);
if (args.Length < 2 || !int.TryParse(args[0], out var least))
{
    Console.Error.WriteLine("usage: PictureCheck MIN_COLOURS FILE...\n       PictureCheck --compare MAX_PERCENT REFERENCE FILE");
    return 2;
}
var ok = true;
foreach (var path in args.Skip(1))
{
    if (Read(path) is not { } image)
    {
        ok = false;
        continue;
    }
    var colours = new HashSet<int>();
    var data = image.Data;
    for (var i = 0; i + 2 < data.Length; i += 3) colours.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
    var enough = colours.Count >= least;
    Console.WriteLine($"{Path.GetFileName(path)}: {image.Width}x{image.Height}, {colours.Count} colours{(enough ? "" : $", fewer than {least}: it looks blank")}");
    ok &= enough;
}
return ok ? 0 : 1;

static int Compare(double mostPercent, string referencePath, string path)
{
    if (Read(referencePath) is not { } reference || Read(path) is not { } image) return 1;
    var what = $"{Path.GetFileName(path)} against {Path.GetFileName(referencePath)}";
    if ((image.Width, image.Height) != (reference.Width, reference.Height))
    {
        Console.WriteLine($"{what}: {image.Width}x{image.Height}, not {reference.Width}x{reference.Height}");
        return 1;
    }
    long total = 0;
    var pixelsApart = 0;
    for (var i = 0; i + 2 < image.Data.Length; i += 3)
    {
        var d = Math.Abs(image.Data[i] - reference.Data[i]) + Math.Abs(image.Data[i + 1] - reference.Data[i + 1]) +
                Math.Abs(image.Data[i + 2] - reference.Data[i + 2]);
        total += d;
        // A pixel a player would see as another colour: a tenth of full scale on a channel, on average.
        if (d > 3 * 25) pixelsApart++;
    }
    var pixels = image.Width * image.Height;
    var meanPercent = 100.0 * total / (3.0 * 255 * pixels);
    var alike = meanPercent <= mostPercent;
    Console.WriteLine($"{what}: mean difference {meanPercent:0.###}% of full scale, " +
                      $"{100.0 * pixelsApart / pixels:0.##}% of pixels visibly apart{(alike ? "" : $"; more than {mostPercent}%: they differ")}");
    return alike ? 0 : 1;
}

static ImageResult? Read(string path)
{
    try
    {
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
    {
        Console.WriteLine($"{Path.GetFileName(path)}: cannot be read as a picture ({e.Message})");
        return null;
    }
}
