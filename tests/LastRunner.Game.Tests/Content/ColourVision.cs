/*
 * Measures the visible difference between two colours as one number, 0 meaning the same.
 * Distance() sends both colours through Lab(), which linearises them, applies the sight's matrix
 * if there is one and converts to CIELAB; Ciede2000() then compares the two results. Callers loop
 * over Sights and pass each matrix back in. The class holds no changing state, so calls are
 * independent of each other.
 */
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Tests.Content;

/// <summary>
/// How far apart two colours look, to normal sight and under simulated dichromacy: the full-severity
/// matrices of Machado, Oliveira and Fernandes (2009) in linear RGB, then CIEDE2000 in CIELAB (D65).
/// The same measure as tools/colours/skin_distances.py, so the test and the table in the docs agree.
/// </summary>
internal static class ColourVision
{
    /// <summary>
    /// A null matrix skips the simulation. Each matrix row sums to 1 within rounding, so greys and
    /// white come through unchanged; a mistyped coefficient would usually break that sum.
    /// </summary>
    public static readonly (string Name, double[,]? Matrix)[] Sights =
    [
        ("normal", null),
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    ];

    public static double Distance(Rgba a, Rgba b, double[,]? sight) => Ciede2000(Lab(a, sight), Lab(b, sight));

    private static (double L, double A, double B) Lab(Rgba colour, double[,]? sight)
    {
        double[] lin = [Linear(colour.R), Linear(colour.G), Linear(colour.B)];
        if (sight is not null)
        {
            double[] seen = new double[3];
            for (int i = 0; i < 3; i++)
            {
                // Negative coefficients can push a channel out of range: pure blue under
                // protanopia gives red -0.204868 and blue 1.051998, which become 0 and 1.
                seen[i] = Math.Clamp((sight[i, 0] * lin[0]) + (sight[i, 1] * lin[1]) + (sight[i, 2] * lin[2]), 0, 1);
            }

            lin = seen;
        }

        // Dividing x and z by the white point brings white to about (1, 1, 1), so fx, fy and fz
        // agree and white lands at L 100 with A and B near 0.
        double x = ((0.4124 * lin[0]) + (0.3576 * lin[1]) + (0.1805 * lin[2])) / 0.95047;
        double y = (0.2126 * lin[0]) + (0.7152 * lin[1]) + (0.0722 * lin[2]);
        double z = ((0.0193 * lin[0]) + (0.1192 * lin[1]) + (0.9505 * lin[2])) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// Expects a channel from 0 to 1, not 0 to 255. Near black the curve is a straight line; above
    /// the threshold it is a power.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The straight part avoids the cube root's steepness near zero. F(0) is 16/116, which makes L
    /// exactly 0 for black, up to rounding.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;

    private static double Ciede2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        double c1 = Math.Sqrt((p.A * p.A) + (p.B * p.B)), c2 = Math.Sqrt((q.A * q.A) + (q.B * q.B));
        double cm = (c1 + c2) / 2;
        // Lies near 0.5 for greyish pairs and near 0 for vivid ones, so the A axis is stretched
        // mainly where chroma is low.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cm, 7) / (Math.Pow(cm, 7) + Math.Pow(25, 7))));
        double a1 = p.A * (1 + g), a2 = q.A * (1 + g);
        double c1p = Math.Sqrt((a1 * a1) + (p.B * p.B)), c2p = Math.Sqrt((a2 * a2) + (q.B * q.B));
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);
        double dl = q.L - p.L, dc = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the raw difference is -340,
        // which becomes 20. A colour without chroma has no hue, so the difference is then 0.
        double dh = c1p * c2p == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lm = (p.L + q.L) / 2, cpm = (c1p + c2p) / 2;
        // Averages across the 0/360 seam: 350 and 10 sum to 360, giving 0 and not 180. If one
        // colour is grey its hue counts as 0, so the sum is simply the other's hue.
        double hm = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Rad(hm - 30))) + (0.24 * Math.Cos(Rad(2 * hm))) + (0.32 * Math.Cos(Rad((3 * hm) + 6))) - (0.20 * Math.Cos(Rad((4 * hm) - 63)));
        double theta = 30 * Math.Exp(-Math.Pow((hm - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpm, 7) / (Math.Pow(cpm, 7) + Math.Pow(25, 7)));
        double sl = 1 + (0.015 * (lm - 50) * (lm - 50) / Math.Sqrt(20 + ((lm - 50) * (lm - 50))));
        double sc = 1 + (0.045 * cpm), sh = 1 + (0.015 * cpm * t);
        double rt = -Math.Sin(Rad(2 * theta)) * rc;
        // The last term ties chroma and hue together and can be negative. Swapping the two colours
        // flips the signs of dl, dc and dH together, so the distance stays the same.
        return Math.Sqrt(Math.Pow(dl / sl, 2) + Math.Pow(dc / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dc / sc) * (dH / sh)));
    }

    private static double Hue(double b, double a)
    {
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 returns -180 to 180; moving negatives up gives the 0 to 360 range that the seam
        // handling above relies on, for example -90 becomes 270.
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;
}
