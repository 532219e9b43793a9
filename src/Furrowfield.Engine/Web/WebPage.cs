/*
 * Reduces fetched HTML to a first picture, a first usable link and a short text, using regular
 * expressions instead of a document tree. Parse does the work in one pass and returns an immutable
 * result; the private constructor makes it the only way in. Missing pieces become null addresses
 * or empty strings, not errors.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Furrowfield.Engine.Web;

/// <summary>
/// What the desktop web view takes from an HTML page: its first picture, its first link and its
/// text. Addresses are resolved against the page and kept only when they are http or https.
/// </summary>
public sealed partial class WebPage
{
    public const int MaxTextLength = 120;

    private WebPage(Uri? image, Uri? link, string text, string imageText)
    {
        Image = image;
        Link = link;
        Text = text;
        ImageText = imageText;
    }

    public Uri? Image { get; }
    public Uri? Link { get; }
    /// <summary>The page's visible text, squeezed to one line.</summary>
    public string Text { get; }
    /// <summary>The first picture's alternative text.</summary>
    public string ImageText { get; }

    public static WebPage Parse(byte[] body, Uri pageAddress)
    {
        var html = Encoding.UTF8.GetString(body);
        Uri? image = null;
        var imageText = string.Empty;
        var img = ImageTag().Match(html);
        if (img.Success)
        {
            image = Resolve(Attribute(img.Value, "src"), pageAddress);
            imageText = Attribute(img.Value, "alt") ?? string.Empty;
        }
        Uri? link = null;
        // Anchors that resolve to null, such as mailto links or ones without href, are skipped
        // until one passes.
        foreach (Match a in LinkTag().Matches(html))
            if ((link = Resolve(Attribute(a.Value, "href"), pageAddress)) != null) break;
        // Script, style and head go first with their contents, since stripping tags alone would
        // leave their code as text. Entities are decoded after the tags go, so an escaped
        // &lt;b&gt; survives as visible text.
        var text = Hidden().Replace(html, " ");
        text = WebUtility.HtmlDecode(Tag().Replace(text, " "));
        text = Spaces().Replace(text, " ").Trim();
        // The ellipsis comes on top of the limit, so 130 characters become at most 121.
        if (text.Length > MaxTextLength) text = text[..MaxTextLength].TrimEnd() + "…";
        return new WebPage(image, link, text, imageText);
    }

    private static string? Attribute(string tag, string name)
    {
        var m = Regex.Match(tag, "\\b" + name + "\\s*=\\s*(?:\"([^\"]*)\"|'([^']*)'|([^\\s>]+))",
            RegexOptions.IgnoreCase);
        if (!m.Success) return null;
        // Groups are double-quoted, single-quoted and bare values; testing Success lets an empty
        // quoted value count.
        var value = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Success ? m.Groups[2].Value
            : m.Groups[3].Value;
        return WebUtility.HtmlDecode(value).Trim();
    }

    private static Uri? Resolve(string? address, Uri page)
    {
        if (string.IsNullOrEmpty(address) || !Uri.TryCreate(page, address, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    [GeneratedRegex("<img\\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex ImageTag();

    [GeneratedRegex("<a\\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex LinkTag();

    /// <summary>
    /// The word boundary keeps head from matching header.
    /// </summary>
    [GeneratedRegex("<(script|style|head)\\b.*?</\\1\\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex Hidden();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex("\\s+")]
    private static partial Regex Spaces();
}
