/*
 * Converts between engine colours, whose channels run from 0 to 1, and the 0 to 255 numbers or hex
 * text that people write, and supplies a table of ready-made colours. HexToColor checks the shape
 * of the text, reads each character through HexDigit and divides by 255. ColorToHex goes the other
 * way through Channel, which clamps and rounds, so its eight digits can be read back by
 * HexToColor. ColoredText wraps that output in a tag. The named colours are fields filled once
 * through RGBToColor. No method changes shared state, so calls can come in any order.
 */
using System.Globalization;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Util;

/// <summary>Colours from 8-bit channels and hexadecimal text, and the named web colours.</summary>
public static class ColorExtension
{
    /// <summary>
    /// Passes alpha 1, so the result is opaque; the named colours below are built through this
    /// overload.
    /// </summary>
    public static Color RGBToColor(int red, int green, int blue) => RGBToColor(red, green, blue, 1f);

    /// <summary>
    /// The float divisor matters: with a whole-number 255, 128 / 255 would be 0 instead of about
    /// 0.502. Alpha is already on the 0 to 1 scale and is passed on undivided. The channels are not
    /// range-checked here, so callers keep them within 0 to 255.
    /// </summary>
    public static Color RGBToColor(int red, int green, int blue, float alpha) =>
        new(red / 255f, green / 255f, blue / 255f, alpha);

    /// <summary>
    /// Reads #RGB, #RGBA, #RRGGBB or #RRGGBBAA (a missing alpha is opaque); a text without any "#"
    /// gets one in front. Anything unreadable gives a fully transparent black rather than failing.
    /// </summary>
    public static Color HexToColor(string hex)
    {
        // Runs first because the lines below call a method on the text and index its first
        // character, which would throw on null or empty text.
        if (string.IsNullOrEmpty(hex)) return Color.Clear;
        // Looks for "#" anywhere, not just in front: "FF8000" becomes "#FF8000", while "12#456" is
        // left as it is and is turned down by the next check.
        if (!hex.Contains('#')) hex = "#" + hex;
        // By now the text holds a "#" somewhere, so this turns down the ones where it is not the
        // first character. Blanks are not trimmed, so " #FFF" ends here too.
        if (hex[0] != '#') return Color.Clear;
        // The slice leaves out "#" without copying the text, so the switch counts digits only. A
        // lone "#" has length 0 and falls to the default case.
        var digits = hex.AsSpan(1);
        switch (digits.Length)
        {
            case 3:
            case 4:
            {
                // Red, green, blue and alpha in that order, as single digits from 0 to 15, kept on
                // the stack.
                Span<int> c = stackalloc int[4];
                // 15 is the highest digit and becomes 255 below, so three digits give an opaque
                // colour. It has to be set before the loop, which overwrites it when there is a
                // fourth digit.
                c[3] = 15;
                for (var i = 0; i < digits.Length; i++)
                {
                    var d = HexDigit(digits[i]);
                    // One bad character discards the whole colour, including the channels already
                    // read. A second "#", as in "##FFF", ends here because it counts as a digit.
                    if (d < 0) return Color.Clear;
                    c[i] = d;
                }
                // Multiplying by 17 doubles the digit, since d * 17 = d * 16 + d: 8 becomes 136,
                // which is hex 88. So "#F80" gives 255, 136, 0, the same as "#FF8800".
                return new Color(c[0] * 17 / 255f, c[1] * 17 / 255f, c[2] * 17 / 255f, c[3] * 17 / 255f);
            }
            case 6:
            case 8:
            {
                Span<int> c = stackalloc int[4];
                // The opaque default is 255 here, not 15, because these channels are stored at
                // full 8-bit scale.
                c[3] = 255;
                // Half the length is the number of channels: three pairs leave the default alpha
                // alone, four pairs replace it.
                for (var i = 0; i < digits.Length / 2; i++)
                {
                    var hi = HexDigit(digits[2 * i]);
                    var lo = HexDigit(digits[2 * i + 1]);
                    // Both digits are tested before they are joined, because a -1 could otherwise
                    // hide in a plausible number: 1 and -1 would give 1 * 16 - 1 = 15.
                    if (hi < 0 || lo < 0) return Color.Clear;
                    // The first digit counts sixteens: "80" gives 8 * 16 + 0 = 128.
                    c[i] = hi * 16 + lo;
                }
                return new Color(c[0] / 255f, c[1] / 255f, c[2] / 255f, c[3] / 255f);
            }
            // Reached with 0, 1, 2, 5, 7 or more than 8 digits, whatever the characters are.
            default:
                return Color.Clear;
        }
    }

    /// <summary>
    /// Replaces the alpha instead of multiplying it, and returns a changed copy, leaving the
    /// caller's colour as it was. The value is not clamped here; ColorToHex clamps it when the
    /// colour is written as text.
    /// </summary>
    public static Color WithAlpha(Color color, float alpha) => color with { A = alpha };

    /// <summary>The text in that colour, as a rich-text tag: "&lt;#RRGGBBAA&gt;" … "&lt;/color&gt;".</summary>
    public static string ColoredText(string text, Color color) => "<#" + ColorToHex(color) + ">" + text + "</color>";

    /// <summary>Eight upper-case hex digits RRGGBBAA, without "#".</summary>
    public static string ColorToHex(Color color) =>
        string.Create(8, color, static (span, c) =>
        {
            // X2 pads to two digits, so 10 is written "0A" and both characters of the slot are
            // filled. The success result can be dropped because Channel returns 0 to 255, which
            // fits in two digits.
            Channel(c.R).TryFormat(span[0..2], out _, "X2", CultureInfo.InvariantCulture);
            Channel(c.G).TryFormat(span[2..4], out _, "X2", CultureInfo.InvariantCulture);
            Channel(c.B).TryFormat(span[4..6], out _, "X2", CultureInfo.InvariantCulture);
            // Alpha goes last, matching the order in which HexToColor reads eight digits.
            Channel(c.A).TryFormat(span[6..8], out _, "X2", CultureInfo.InvariantCulture);
        });

    /// <summary>
    /// NaN is replaced first because Clamp would let it through to the cast. Clamping before
    /// scaling keeps the result within 0 to 255. Rounding, unlike cutting off, brings an 8-bit
    /// channel back unchanged even if value / 255 * 255 lands just below the whole number; 0.5
    /// gives 127.5 and so 128.
    /// </summary>
    private static int Channel(float value) =>
        (int)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Gives 0 to 15, or -1 for any other character, which callers must test before doing
    /// arithmetic with it. Both cases are accepted: 'c' and 'C' are 12.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    // The named web colours (the X11 set), opaque, in alphabetical order.
    public static readonly Color AliceBlue = RGBToColor(240, 248, 255);
    /// <summary>
    /// The table's numbers are decimal 8-bit channels: this one is stored as about 0.980, 0.922 and
    /// 0.843, and ColorToHex writes it as "FAEBD7FF". Each entry depends only on its own numbers,
    /// so entries can be moved without changing a value.
    /// </summary>
    public static readonly Color AntiqueWhite = RGBToColor(250, 235, 215);
    /// <summary>
    /// Same channels as Cyan; a change to one should be made to both.
    /// </summary>
    public static readonly Color Aqua = RGBToColor(0, 255, 255);
    public static readonly Color Aquamarine = RGBToColor(127, 255, 212);
    public static readonly Color Azure = RGBToColor(240, 255, 255);
    public static readonly Color Beige = RGBToColor(245, 245, 220);
    public static readonly Color Bisque = RGBToColor(255, 228, 196);
    /// <summary>
    /// Opaque, unlike the transparent black that HexToColor returns for unreadable text.
    /// </summary>
    public static readonly Color Black = RGBToColor(0, 0, 0);
    public static readonly Color BlanchedAlmond = RGBToColor(255, 235, 205);
    public static readonly Color Blue = RGBToColor(0, 0, 255);
    public static readonly Color BlueViolet = RGBToColor(138, 43, 226);
    public static readonly Color Brown = RGBToColor(165, 42, 42);
    public static readonly Color Burlywood = RGBToColor(222, 184, 135);
    public static readonly Color CadetBlue = RGBToColor(95, 158, 160);
    public static readonly Color Chartreuse = RGBToColor(127, 255, 0);
    public static readonly Color Chocolate = RGBToColor(210, 105, 30);
    public static readonly Color Coral = RGBToColor(255, 127, 80);
    public static readonly Color CornflowerBlue = RGBToColor(100, 149, 237);
    public static readonly Color Cornsilk = RGBToColor(255, 248, 220);
    public static readonly Color Crimson = RGBToColor(220, 20, 60);
    public static readonly Color Cyan = RGBToColor(0, 255, 255);
    public static readonly Color DarkBlue = RGBToColor(0, 0, 139);
    public static readonly Color DarkCyan = RGBToColor(0, 139, 139);
    public static readonly Color DarkGoldenrod = RGBToColor(184, 134, 11);
    /// <summary>
    /// Lighter than Gray despite its name: 169 against 128.
    /// </summary>
    public static readonly Color DarkGray = RGBToColor(169, 169, 169);
    public static readonly Color DarkGreen = RGBToColor(0, 100, 0);
    public static readonly Color DarkKhaki = RGBToColor(189, 183, 107);
    public static readonly Color DarkMagenta = RGBToColor(139, 0, 139);
    public static readonly Color DarkOliveGreen = RGBToColor(85, 107, 47);
    public static readonly Color DarkOrange = RGBToColor(255, 140, 0);
    public static readonly Color DarkOrchid = RGBToColor(153, 50, 204);
    public static readonly Color DarkRed = RGBToColor(139, 0, 0);
    public static readonly Color DarkSalmon = RGBToColor(233, 150, 122);
    public static readonly Color DarkSeaGreen = RGBToColor(143, 188, 143);
    public static readonly Color DarkSlateBlue = RGBToColor(72, 61, 139);
    public static readonly Color DarkSlateGray = RGBToColor(47, 79, 79);
    public static readonly Color DarkTurquoise = RGBToColor(0, 206, 209);
    public static readonly Color DarkViolet = RGBToColor(148, 0, 211);
    public static readonly Color DeepPink = RGBToColor(255, 20, 147);
    public static readonly Color DeepSkyBlue = RGBToColor(0, 191, 255);
    public static readonly Color DimGray = RGBToColor(105, 105, 105);
    public static readonly Color DodgerBlue = RGBToColor(30, 144, 255);
    public static readonly Color FireBrick = RGBToColor(178, 34, 34);
    public static readonly Color FloralWhite = RGBToColor(255, 250, 240);
    public static readonly Color ForestGreen = RGBToColor(34, 139, 34);
    /// <summary>
    /// Same channels as Magenta.
    /// </summary>
    public static readonly Color Fuchsia = RGBToColor(255, 0, 255);
    public static readonly Color Gainsboro = RGBToColor(220, 220, 220);
    public static readonly Color GhostWhite = RGBToColor(248, 248, 255);
    public static readonly Color Gold = RGBToColor(255, 215, 0);
    public static readonly Color Goldenrod = RGBToColor(218, 165, 32);
    public static readonly Color Gray = RGBToColor(128, 128, 128);
    /// <summary>
    /// Only about half strength; the full 255 green is Lime.
    /// </summary>
    public static readonly Color Green = RGBToColor(0, 128, 0);
    public static readonly Color GreenYellow = RGBToColor(173, 255, 47);
    public static readonly Color Honeydew = RGBToColor(240, 255, 240);
    public static readonly Color HotPink = RGBToColor(255, 105, 180);
    public static readonly Color IndianRed = RGBToColor(205, 92, 92);
    public static readonly Color Indigo = RGBToColor(75, 0, 130);
    public static readonly Color Ivory = RGBToColor(255, 255, 240);
    public static readonly Color Khaki = RGBToColor(240, 230, 140);
    public static readonly Color Lavender = RGBToColor(230, 230, 250);
    public static readonly Color Lavenderblush = RGBToColor(255, 240, 245);
    public static readonly Color LawnGreen = RGBToColor(124, 252, 0);
    public static readonly Color LemonChiffon = RGBToColor(255, 250, 205);
    public static readonly Color LightBlue = RGBToColor(173, 216, 230);
    public static readonly Color LightCoral = RGBToColor(240, 128, 128);
    public static readonly Color LightCyan = RGBToColor(224, 255, 255);
    public static readonly Color LightGoldenodYellow = RGBToColor(250, 250, 210);
    public static readonly Color LightGray = RGBToColor(211, 211, 211);
    public static readonly Color LightGreen = RGBToColor(144, 238, 144);
    public static readonly Color LightPink = RGBToColor(255, 182, 193);
    public static readonly Color LightSalmon = RGBToColor(255, 160, 122);
    public static readonly Color LightSeaGreen = RGBToColor(32, 178, 170);
    public static readonly Color LightSkyBlue = RGBToColor(135, 206, 250);
    public static readonly Color LightSlateGray = RGBToColor(119, 136, 153);
    public static readonly Color LightSteelBlue = RGBToColor(176, 196, 222);
    public static readonly Color LightYellow = RGBToColor(255, 255, 224);
    public static readonly Color Lime = RGBToColor(0, 255, 0);
    public static readonly Color LimeGreen = RGBToColor(50, 205, 50);
    public static readonly Color Linen = RGBToColor(250, 240, 230);
    public static readonly Color Magenta = RGBToColor(255, 0, 255);
    /// <summary>
    /// Slightly darker than DarkRed, 128 against 139.
    /// </summary>
    public static readonly Color Maroon = RGBToColor(128, 0, 0);
    public static readonly Color MediumAquamarine = RGBToColor(102, 205, 170);
    public static readonly Color MediumBlue = RGBToColor(0, 0, 205);
    public static readonly Color MediumOrchid = RGBToColor(186, 85, 211);
    public static readonly Color MediumPurple = RGBToColor(147, 112, 219);
    public static readonly Color MediumSeaGreen = RGBToColor(60, 179, 113);
    public static readonly Color MediumSlateBlue = RGBToColor(123, 104, 238);
    public static readonly Color MediumSpringGreen = RGBToColor(0, 250, 154);
    public static readonly Color MediumTurquoise = RGBToColor(72, 209, 204);
    public static readonly Color MediumVioletRed = RGBToColor(199, 21, 133);
    public static readonly Color MidnightBlue = RGBToColor(25, 25, 112);
    public static readonly Color Mintcream = RGBToColor(245, 255, 250);
    public static readonly Color MistyRose = RGBToColor(255, 228, 225);
    public static readonly Color Moccasin = RGBToColor(255, 228, 181);
    public static readonly Color NavajoWhite = RGBToColor(255, 222, 173);
    /// <summary>
    /// Slightly darker than DarkBlue, 128 against 139.
    /// </summary>
    public static readonly Color Navy = RGBToColor(0, 0, 128);
    public static readonly Color OldLace = RGBToColor(253, 245, 230);
    public static readonly Color Olive = RGBToColor(128, 128, 0);
    public static readonly Color Olivedrab = RGBToColor(107, 142, 35);
    public static readonly Color Orange = RGBToColor(255, 165, 0);
    public static readonly Color Orangered = RGBToColor(255, 69, 0);
    public static readonly Color Orchid = RGBToColor(218, 112, 214);
    public static readonly Color PaleGoldenrod = RGBToColor(238, 232, 170);
    public static readonly Color PaleGreen = RGBToColor(152, 251, 152);
    public static readonly Color PaleTurquoise = RGBToColor(175, 238, 238);
    public static readonly Color PaleVioletred = RGBToColor(219, 112, 147);
    public static readonly Color PapayaWhip = RGBToColor(255, 239, 213);
    public static readonly Color PeachPuff = RGBToColor(255, 218, 185);
    public static readonly Color Peru = RGBToColor(205, 133, 63);
    public static readonly Color Pink = RGBToColor(255, 192, 203);
    public static readonly Color Plum = RGBToColor(221, 160, 221);
    public static readonly Color PowderBlue = RGBToColor(176, 224, 230);
    public static readonly Color Purple = RGBToColor(128, 0, 128);
    public static readonly Color Red = RGBToColor(255, 0, 0);
    public static readonly Color RosyBrown = RGBToColor(188, 143, 143);
    public static readonly Color RoyalBlue = RGBToColor(65, 105, 225);
    public static readonly Color SaddleBrown = RGBToColor(139, 69, 19);
    public static readonly Color Salmon = RGBToColor(250, 128, 114);
    public static readonly Color SandyBrown = RGBToColor(244, 164, 96);
    public static readonly Color SeaGreen = RGBToColor(46, 139, 87);
    public static readonly Color Seashell = RGBToColor(255, 245, 238);
    public static readonly Color Sienna = RGBToColor(160, 82, 45);
    public static readonly Color Silver = RGBToColor(192, 192, 192);
    /// <summary>
    /// Differs from LightSkyBlue only in blue, 235 against 250.
    /// </summary>
    public static readonly Color SkyBlue = RGBToColor(135, 206, 235);
    public static readonly Color SlateBlue = RGBToColor(106, 90, 205);
    public static readonly Color SlateGray = RGBToColor(112, 128, 144);
    public static readonly Color Snow = RGBToColor(255, 250, 250);
    public static readonly Color SpringGreen = RGBToColor(0, 255, 127);
    public static readonly Color SteelBlue = RGBToColor(70, 130, 180);
    public static readonly Color Tan = RGBToColor(210, 180, 140);
    public static readonly Color Teal = RGBToColor(0, 128, 128);
    public static readonly Color Thistle = RGBToColor(216, 191, 216);
    public static readonly Color Tomato = RGBToColor(255, 99, 71);
    public static readonly Color Turquoise = RGBToColor(64, 224, 208);
    public static readonly Color Violet = RGBToColor(238, 130, 238);
    public static readonly Color Wheat = RGBToColor(245, 222, 179);
    /// <summary>
    /// Each channel is 255 / 255, exactly 1.
    /// </summary>
    public static readonly Color White = RGBToColor(255, 255, 255);
    public static readonly Color WhiteSmoke = RGBToColor(245, 245, 245);
    public static readonly Color Yellow = RGBToColor(255, 255, 0);
    public static readonly Color YellowGreen = RGBToColor(154, 205, 50);
}
