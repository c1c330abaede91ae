/*
 * Turns two colours into one perceptual distance. Each colour is clamped, made linear, passed
 * through a dichromacy matrix unless vision is normal, and converted to Lab; DeltaE2000 then
 * compares the two Lab values. Distance runs the whole path, while DeltaE2000 also takes plain Lab
 * numbers, so it can be checked against known pairs. Nothing here keeps state between calls, and
 * alpha is ignored, so a translucent colour measures like an opaque one.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.ColorsSystem;

/// <summary>
/// How far apart two colours look: CIEDE2000 over CIELAB (sRGB, D65), for normal vision and for
/// the three dichromacies simulated with the full-severity matrices of Machado, Oliveira and
/// Fernandes (2009) in linear RGB.
/// </summary>
internal static class ColorVision
{
    public enum Vision
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    /// <summary>
    /// Normal is left out, so a caller looping over this must measure normal vision separately.
    /// </summary>
    public static readonly Vision[] Simulated = [Vision.Protanopia, Vision.Deuteranopia, Vision.Tritanopia];

    /// <summary>
    /// Each row of these matrices sums to about 1 (here 0.152286 + 1.052583 - 0.204868 = 1.000001),
    /// which keeps greys grey.
    /// </summary>
    private static readonly double[,] Protan = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };
    private static readonly double[,] Deutan = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };
    private static readonly double[,] Tritan = { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } };

    public static double Distance(Color a, Color b, Vision vision = Vision.Normal) => DeltaE2000(Lab(a, vision), Lab(b, vision));

    public static (double L, double A, double B) Lab(Color c, Vision vision = Vision.Normal)
    {
        var r = Linear(c.r);
        var g = Linear(c.g);
        var b = Linear(c.b);
        var m = vision switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        // The tuple computes all three results from the old r, g and b before storing any.
        // Clamping is needed because of the negative weights: pure blue under Protan would give
        // red -0.204868.
        if (m != null)
        {
            (r, g, b) = (
                Math.Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b, 0, 1),
                Math.Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b, 0, 1),
                Math.Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b, 0, 1));
        }
        // The divisors are the sums of the x and z rows, and the y row sums to 1, so white gives x
        // = y = z = 1 and Lab (100, 0, 0).
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // Both branches give 6/29 at the threshold, so there is no jump; black gives 16/116 and
        // hence L = 0.
        double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>CIEDE2000 colour difference, with kL = kC = kH = 1.</summary>
    public static double DeltaE2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        const double Deg = Math.PI / 180;
        var c1 = Math.Sqrt(p.A * p.A + p.B * p.B);
        var c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        var cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches the a axis for weak colours: g is 0.5 at zero chroma and falls towards 0 as
        // chroma grows.
        var g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        var a1 = (1 + g) * p.A;
        var a2 = (1 + g) * q.A;
        var cp1 = Math.Sqrt(a1 * a1 + p.B * p.B);
        var cp2 = Math.Sqrt(a2 * a2 + q.B * q.B);
        // Degrees from 0 up to 360, so -90 becomes 270; a grey has no hue and gets 0.
        double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) / Deg + 360) % 360;
        var h1 = Hue(p.B, a1);
        var h2 = Hue(q.B, a2);
        var dL = q.L - p.L;
        var dC = cp2 - cp1;
        double dh;
        // Takes the short way round the circle: from 350 to 10 the raw difference is -340, which
        // becomes 20.
        if (cp1 * cp2 == 0)
            dh = 0;
        else if (Math.Abs(h2 - h1) <= 180)
            dh = h2 - h1;
        else
            dh = h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        var dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(dh / 2 * Deg);
        var lMean = (p.L + q.L) / 2;
        var cpMean = (cp1 + cp2) / 2;
        double hMean;
        // A grey's hue is 0, so the sum is the other colour's hue. Otherwise the mean lies on the
        // shorter arc: 350 and 10 give 0, not 180.
        if (cp1 * cp2 == 0)
            hMean = h1 + h2;
        else if (Math.Abs(h1 - h2) <= 180)
            hMean = (h1 + h2) / 2;
        else
            hMean = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        var t = 1 - 0.17 * Math.Cos((hMean - 30) * Deg) + 0.24 * Math.Cos(2 * hMean * Deg) + 0.32 * Math.Cos((3 * hMean + 6) * Deg) - 0.20 * Math.Cos((4 * hMean - 63) * Deg);
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cpMean7 = Math.Pow(cpMean, 7);
        var rc = 2 * Math.Sqrt(cpMean7 / (cpMean7 + Math.Pow(25, 7)));
        var l50 = (lMean - 50) * (lMean - 50);
        var sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        var sc = 1 + 0.045 * cpMean;
        var sh = 1 + 0.015 * cpMean * t;
        // Ties chroma and hue differences together, chiefly for blues, since dTheta peaks at a
        // mean hue of 275 and fades quickly away from it.
        var rt = -Math.Sin(2 * dTheta * Deg) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
