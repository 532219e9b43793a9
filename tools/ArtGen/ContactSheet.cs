/*
 * Draws painted sprites into labelled grids and saves them as PNG files. Write makes one page per
 * sprite group, saves the pages separately if there are several groups, and then stacks them into
 * the main sheet at path. The pages stay in memory until that sheet is done, and Save does the
 * encoding for both kinds.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Lays the painted sprites out on a grass-and-checker sheet per group, for eyeballing.</summary>
internal static class ContactSheet
{
    public static void Write(string path, IReadOnlyList<SpriteDef> defs, SKImage?[] images)
    {
        // The index is taken before grouping because images is matched to defs by position.
        var groups = defs.Select((d, i) => (d, i)).GroupBy(x => x.d.Group).ToList();
        var pages = new List<SKImage>();
        foreach (var g in groups)
        {
            var items = g.ToList();
            const int cell = 200;
            const int label = 18;
            var cols = Math.Min(8, items.Count);
            // Division rounded up: 17 items in 8 columns give (17 + 7) / 8 = 3 rows.
            var rows = (items.Count + cols - 1) / cols;
            // One sprite over 512 pixels on either side switches its whole group to larger cells
            // and at most four columns.
            var bigOnes = items.Any(x => x.d.Width > 512 || x.d.Height > 512);
            var cw = bigOnes ? 400 : cell;
            var ch = bigOnes ? 600 : cell;
            if (bigOnes)
            {
                cols = Math.Min(4, items.Count);
                rows = (items.Count + cols - 1) / cols;
            }

            using var surface = SKSurface.Create(new SKImageInfo(cols * cw, rows * (ch + label)));
            var c = surface.Canvas;
            c.Clear(new SKColor(120, 150, 110));
            using var font = new SKFont(Draw.Bold, 12);
            using var text = Draw.Fill(SKColors.White);
            using var light = Draw.Fill(new SKColor(150, 180, 140));
            for (var k = 0; k < items.Count; k++)
            {
                var (d, i) = items[k];
                var x = k % cols * cw;
                var y = k / cols * (ch + label);
                for (var yy = 0; yy < ch; yy += 20)
                {
                    // Odd rows start 20 pixels further right, which turns the squares into a
                    // checkerboard that shows up transparency.
                    for (var xx = (yy / 20 % 2) * 20; xx < cw; xx += 40)
                    {
                        c.DrawRect(x + xx, y + yy, 20, 20, light);
                    }
                }

                var img = images[i];
                // A sprite without an image keeps its cell and its name, so the gap is visible on
                // the sheet.
                if (img != null)
                {
                    // Fits the image with 4 pixels free on each side, then caps enlargement at 2.
                    // A 50 by 50 sprite in a 200 cell could grow 3.84 times but is drawn at 100 by
                    // 100.
                    var s = Math.Min((cw - 8f) / img.Width, (ch - 8f) / img.Height);
                    s = Math.Min(s, 2f);
                    var w = img.Width * s;
                    var h = img.Height * s;
                    c.DrawImage(img, new SKRect(x + (cw - w) / 2, y + (ch - h) / 2, x + (cw + w) / 2, y + (ch + h) / 2),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }

                c.DrawText(d.Name, x + 4, y + ch + 14, SKTextAlign.Left, font, text);
            }

            var page = surface.Snapshot();
            pages.Add(page);
            if (groups.Count > 1)
            {
                // The group name goes before the extension: "sheet.png" becomes
                // "sheet_backgrounds.png".
                Save(page, Path.Combine(Path.GetDirectoryName(path) ?? ".", Path.GetFileNameWithoutExtension(path) + "_" + g.Key + ".png"));
            }
        }

        // The main sheet stacks every group, scaled to a common width.
        const int width = 1600;
        // Keeps each page's proportions: one of 800 by 436 becomes 1600 by 872.
        var heights = pages.Select(p => (int)(p.Height * (width / (float)p.Width))).ToList();
        using (var all = SKSurface.Create(new SKImageInfo(width, heights.Sum())))
        {
            var y = 0;
            for (var i = 0; i < pages.Count; i++)
            {
                all.Canvas.DrawImage(pages[i], new SKRect(0, y, width, y + heights[i]), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                y += heights[i];
            }

            using var img = all.Snapshot();
            Save(img, path);
        }

        // Released only now, since the stacking above still draws from them.
        foreach (var p in pages)
        {
            p.Dispose();
        }
    }

    private static void Save(SKImage img, string file)
    {
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file; the folder must already exist.
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }
}
