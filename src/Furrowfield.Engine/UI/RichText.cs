/*
 * Splits marked-up text into runs of one style each and reads the colour and size values written
 * in tags. Parse scans from left to right: when IsTag accepts what stands between angle brackets,
 * Flush closes the text gathered so far under the old style, then Apply changes the style for what
 * follows. The style is two stacks and a bold counter that live only for one call, so nothing
 * carries over between texts. Label.ParseText fills its own run list this way and joins the runs'
 * texts into the plain text.
 */
using System.Globalization;
using System.Text;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.UI;

/// <summary>
/// The rich-text tags labels understand: <c>&lt;#RRGGBB&gt;</c>, <c>&lt;#RRGGBBAA&gt;</c>,
/// <c>&lt;color=#...&gt;</c>, <c>&lt;color=name&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;size=N%&gt;</c>,
/// <c>&lt;size=N&gt;</c>, <c>&lt;/size&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;/b&gt;</c>. Colour and size tags
/// nest: a closing tag returns to the style before the matching opening one. Anything else between
/// angle brackets, and a lone <c>&lt;</c>, is plain text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Exactly one way of sizing is in force: a relative size sets Scale and leaves Absolute null,
    /// an absolute one sets Absolute and keeps Scale at 1.
    /// </summary>
    private readonly record struct SizeState(float Scale, float? Absolute);

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Parses into <paramref name="runs"/> (cleared first). Runs are never empty.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Plain text is one run of the label's own style: no tag buffers, no copy of the text, so
        // labels that change every frame (counters) cost nothing.
        if (text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(text));
            return;
        }

        var colors = new List<Color>();
        var sizes = new List<SizeState>();
        var bold = 0;
        var buffer = new StringBuilder(text.Length);

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                // The nearest '>' may belong to a later tag. In "a < b <b>" the first '<' yields "
                // b <b", which is no tag, so only that one character becomes text and the scan
                // still reaches the real tag.
                var close = text.IndexOf('>', i + 1);
                // Rules out both a missing '>' (-1) and "<>", since IsTag and Apply read tag[0]
                // and need at least one character.
                if (close > i + 1)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (IsTag(tag))
                    {
                        // Must come before Apply, or the text in front of the tag would take on
                        // the new style.
                        Flush(runs, buffer, colors, sizes, bold);
                        Apply(tag, colors, sizes, ref bold);
                        i = close + 1;
                        continue;
                    }
                }
            }
            buffer.Append(ch);
            i++;
        }
        // Text after the last tag is still in the buffer; tags left open simply last to the end.
        Flush(runs, buffer, colors, sizes, bold);
    }

    /// <summary>The text without its tags, as it is shown.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.IndexOf('<') < 0) return text;
        var runs = Parse(text);
        // Text made of tags alone gives no runs at all and falls through to an empty result.
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder(text.Length);
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    private static void Flush(List<TextRun> runs, StringBuilder buffer, List<Color> colors, List<SizeState> sizes, int bold)
    {
        // Adjacent tags leave nothing between them, and this keeps empty runs out of the list.
        if (buffer.Length == 0) return;
        // Only the innermost size counts, scales are not multiplied: 50% inside 50% is still 0.5.
        var size = sizes.Count > 0 ? sizes[^1] : new SizeState(1f, null);
        var run = new TextRun(buffer.ToString(), colors.Count > 0 ? colors[^1] : null, size.Scale, bold > 0, size.Absolute);
        buffer.Clear();
        // Tags that cancel out do not split the text: "a<b></b>b" ends up as the single run "ab".
        if (runs.Count > 0 && runs[^1].SameStyle(run))
            runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
        else
            runs.Add(run);
    }

    /// <summary>
    /// Accepts a tag only if its value parses too, so "&lt;color=nosuch&gt;" stays visible as text.
    /// Keep these cases in step with Apply: a tag accepted here but not handled there would vanish
    /// without effect.
    /// </summary>
    private static bool IsTag(ReadOnlySpan<char> tag) =>
        tag.Equals("b", StringComparison.OrdinalIgnoreCase) ||
        tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
        tag.Equals("/color", StringComparison.OrdinalIgnoreCase) ||
        tag.Equals("/size", StringComparison.OrdinalIgnoreCase) ||
        (tag[0] == '#' && TryParseHex(tag[1..], out _)) ||
        (StartsWith(tag, "color=") && TryParseColor(Unquote(tag[6..]), out _)) ||
        (StartsWith(tag, "size=") && TryParseSize(Unquote(tag[5..]), out _));

    private static void Apply(ReadOnlySpan<char> tag, List<Color> colors, List<SizeState> sizes, ref int bold)
    {
        // Bold is counted, so in "<b><b>x</b>y</b>" the y is still bold. A stray closing tag of
        // any kind changes nothing, as the counter stops at 0 and empty stacks are left alone.
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) bold++;
        else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) bold = Math.Max(0, bold - 1);
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); }
        else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); }
        else if (tag[0] == '#' && TryParseHex(tag[1..], out var hex)) colors.Add(hex);
        else if (StartsWith(tag, "color=") && TryParseColor(Unquote(tag[6..]), out var named)) colors.Add(named);
        else if (StartsWith(tag, "size=") && TryParseSize(Unquote(tag[5..]), out var size)) sizes.Add(size);
    }

    private static bool StartsWith(ReadOnlySpan<char> s, string prefix) =>
        s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Strips one matching pair of quotes. The length check keeps a lone quote from being taken as
    /// both ends; unmatched quotes stay and make the value fail to parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryParseSize(ReadOnlySpan<char> value, out SizeState size)
    {
        size = default;
        var relative = value.EndsWith("%");
        if (relative) value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        // A bare "%" or "px" has nothing left by now.
        if (value.IsEmpty || value[0] == '+' || value[0] == '-') return false;
        // Allowing only a decimal point refuses spaces, exponents and thousands separators, and
        // the invariant culture reads "1.5" alike on every system.
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n))
            return false;
        // "80%" becomes Scale 0.8; "24" and "24px" both become Absolute 24.
        size = relative ? new SizeState(n / 100f, null) : new SizeState(1f, n);
        return true;
    }

    /// <summary>A colour written as "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a common colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return TryParseHex(value[1..], out color);
        color = default;
        // Lower-casing without regard to culture lets "Red" match everywhere; an unknown or empty
        // name ends as null and returns false.
        Color? named = value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => new Color(1f, 0f, 0f),
            "green" => new Color(0f, 1f, 0f),
            "blue" => new Color(0f, 0f, 1f),
            "yellow" => new Color(1f, 1f, 0f),
            "orange" => Color.FromBytes(0xFF, 0x80, 0x00),
            "purple" => Color.FromBytes(0xA0, 0x20, 0xF0),
            "grey" or "gray" => Color.FromBytes(0x80, 0x80, 0x80),
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            _ => null,
        };
        if (named is not { } c) return false;
        color = c;
        return true;
    }

    /// <summary>Hexadecimal digits of a colour without the '#': 3, 4, 6 or 8 of them.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // Alpha starts at 255, so the forms without alpha digits come out opaque.
        Span<byte> channels = stackalloc byte[] { 0, 0, 0, 255 };
        switch (hex.Length)
        {
            case 3 or 4:
                for (var i = 0; i < hex.Length; i++)
                {
                    if (!TryHexDigit(hex[i], out var d)) return false;
                    // Doubles the digit, as 17 is 16 + 1: F gives 255 and 8 gives 136, the same as
                    // FF and 88.
                    channels[i] = (byte)(d * 17);
                }
                break;
            case 6 or 8:
                for (var i = 0; i < hex.Length / 2; i++)
                {
                    if (!TryHexDigit(hex[2 * i], out var hi) || !TryHexDigit(hex[2 * i + 1], out var lo)) return false;
                    channels[i] = (byte)(hi * 16 + lo);
                }
                break;
            default:
                return false;
        }
        color = Color.FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static bool TryHexDigit(char c, out int value)
    {
        // The -1 marks any other character, which makes the whole colour fail.
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }
}
