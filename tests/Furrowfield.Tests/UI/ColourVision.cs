/*
 * Turns an sRGB colour into CIELAB as a given eye would see it, and measures how far apart two
 * such colours are. Seen undoes the sRGB curve, applies one 3x3 matrix unless the vision is
 * Normal, and converts through XYZ to Lab; Difference passes two of those results to DeltaE2000.
 * The order matters, because both the matrices and the XYZ conversion work on linear channels.
 */
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Tests.UI;

/// <summary>
/// How a colour looks with each of the three common colour-vision deficiencies at full severity (the
/// linear-RGB simulation matrices of Machado, Oliveira and Fernandes, 2009), and how far apart two
/// colours look (CIEDE2000, in CIELAB under D65).
/// </summary>
public static class ColourVision
{
    public enum Vision
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    public readonly record struct Lab(double L, double A, double B);

    /// <summary>
    /// Rows give the seen red, green and blue, columns weigh the real ones. Each row sums to about
    /// 1 (0.152286 + 1.052583 - 0.204868), so greys stay grey; a changed entry must keep that.
    /// </summary>
    private static readonly double[,] Protan =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    private static readonly double[,] Deutan =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Tritan =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    /// <summary>The colour (sRGB, alpha ignored) as that eye sees it, in CIELAB.</summary>
    public static Lab Seen(Color colour, Vision vision)
    {
        double r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        var m = vision switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        // Normal has no matrix and skips this. The tuple works out all three channels from the old
        // values before any is overwritten. Negative weights can leave the range: pure blue gives
        // a protan red of -0.204868, clamped to 0.
        if (m != null)
        {
            (r, g, b) = (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b),
                Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
                Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
        }
        return ToLab(r, g, b);
    }

    /// <summary>How far apart two colours look to that eye (CIEDE2000).</summary>
    public static double Difference(Color first, Color second, Vision vision) =>
        DeltaE2000(Seen(first, vision), Seen(second, vision));

    /// <summary>
    /// Undoes the sRGB transfer curve for a channel from 0 to 1; 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Clamp(double v) => Math.Clamp(v, 0.0, 1.0);

    private static Lab ToLab(double r, double g, double b)
    {
        // Dividing by the D65 white makes r = g = b = 1 come out as x = y = z = 1, hence L 100
        // with a and b at 0.
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // The straight piece replaces the cube root near black. Both give 6/29 at the threshold,
        // so there is no jump, and F(0) = 16/116 makes black exactly L 0.
        static double F(double t) => t > 216.0 / 24389.0 ? Math.Cbrt(t) : t * 24389.0 / 27.0 / 116.0 + 16.0 / 116.0;
        double fx = F(x), fy = F(y), fz = F(z);
        return new Lab(116.0 * fy - 16.0, 500.0 * (fx - fy), 200.0 * (fy - fz));
    }

    public static double DeltaE2000(Lab first, Lab second)
    {
        const double pow25To7 = 6103515625.0;
        double c1 = Math.Sqrt(first.A * first.A + first.B * first.B);
        double c2 = Math.Sqrt(second.A * second.A + second.B * second.B);
        var cMean7 = Math.Pow((c1 + c2) / 2.0, 7);
        // Falls from 0.5 for near greys towards 0 for strong colours, so a is stretched only where
        // chroma is low.
        var g = 0.5 * (1.0 - Math.Sqrt(cMean7 / (cMean7 + pow25To7)));
        double a1 = (1.0 + g) * first.A, a2 = (1.0 + g) * second.A;
        double c1p = Math.Sqrt(a1 * a1 + first.B * first.B), c2p = Math.Sqrt(a2 * a2 + second.B * second.B);
        double h1 = Hue(first.B, a1), h2 = Hue(second.B, a2);

        var dL = second.L - first.L;
        var dC = c2p - c1p;
        // A grey has no hue, so the difference stays 0 if either chroma is 0. Otherwise it takes
        // the short way round: 350 to 10 gives -340, which becomes 20.
        var dh = 0.0;
        if (c1p * c2p != 0.0)
        {
            dh = h2 - h1;
            if (dh > 180.0) dh -= 360.0;
            else if (dh < -180.0) dh += 360.0;
        }
        var dH = 2.0 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2.0));

        var lMean = (first.L + second.L) / 2.0;
        var cMeanP = (c1p + c2p) / 2.0;
        double hMean;
        // With a grey, whose hue is 0, the sum is simply the other colour's hue. Hues 350 and 10
        // average to 0 by the last branch, not to 180.
        if (c1p * c2p == 0.0) hMean = h1 + h2;
        else if (Math.Abs(h1 - h2) <= 180.0) hMean = (h1 + h2) / 2.0;
        else hMean = h1 + h2 < 360.0 ? (h1 + h2 + 360.0) / 2.0 : (h1 + h2 - 360.0) / 2.0;

        var t = 1.0 - 0.17 * Math.Cos(Radians(hMean - 30.0)) + 0.24 * Math.Cos(Radians(2.0 * hMean))
            + 0.32 * Math.Cos(Radians(3.0 * hMean + 6.0)) - 0.20 * Math.Cos(Radians(4.0 * hMean - 63.0));
        var dTheta = 30.0 * Math.Exp(-Math.Pow((hMean - 275.0) / 25.0, 2));
        var cMeanP7 = Math.Pow(cMeanP, 7);
        var rc = 2.0 * Math.Sqrt(cMeanP7 / (cMeanP7 + pow25To7));
        var lOff = (lMean - 50.0) * (lMean - 50.0);
        var sl = 1.0 + 0.015 * lOff / Math.Sqrt(20.0 + lOff);
        var sc = 1.0 + 0.045 * cMeanP;
        var sh = 1.0 + 0.015 * cMeanP * t;
        var rt = -Math.Sin(Radians(2.0 * dTheta)) * rc;
        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    private static double Hue(double b, double a)
    {
        if (b == 0.0 && a == 0.0) return 0.0;
        var h = Math.Atan2(b, a) * 180.0 / Math.PI;
        // Atan2 gives -180 to 180, while the mean hue above needs 0 to 360: b = -1, a = 0 becomes
        // 270.
        return h < 0.0 ? h + 360.0 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180.0;
}
