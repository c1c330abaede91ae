/*
 * Produces smooth, repeatable 2D gradient noise from fixed tables, with no seed or mutable state.
 * Noise finds the grid cell holding the point, hashes its four corners through p, takes a gradient
 * value from Grad at each and blends them with Fade weights. Noise01 rescales that result to 0..1.
 */
namespace Quillstone.Engine;

/// <summary>Ken Perlin's improved noise (2002) on the z = 0 plane, in single precision.</summary>
internal static class PerlinNoiseGenerator
{
    private static readonly byte[] permutation =
    [
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240, 21, 10, 23,
        190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20,
        125, 136, 171, 168, 68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220,
        105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169, 200, 196,
        135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255,
        82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221,
        153, 101, 155, 167, 43, 172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97, 228,
        251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199, 106,
        157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78,
        66, 215, 61, 156, 180,
    ];

    /// <summary>
    /// Must stay below permutation: static initializers run in textual order, and BuildTable reads
    /// that array.
    /// </summary>
    private static readonly int[] p = BuildTable();

    private static int[] BuildTable()
    {
        // Two copies end to end let Noise index without wrapping: its largest index is 255 + 255 +
        // 1 = 511.
        var table = new int[512];
        for (var i = 0; i < 512; i++)
            table[i] = permutation[i & 255];
        return table;
    }

    /// <summary>Raw noise in about −1..1.</summary>
    public static float Noise(float x, float y)
    {
        // The mask repeats the pattern every 256 units and keeps negatives continuous: x = -0.25
        // floors to -1, giving cell 255 and fraction 0.75.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        x -= MathF.Floor(x);
        y -= MathF.Floor(y);
        var u = Fade(x);
        var v = Fade(y);
        var a = p[xi] + yi;
        var aa = p[a];
        var ab = p[a + 1];
        var b = p[xi + 1] + yi;
        var ba = p[b];
        var bb = p[b + 1];
        // At whole-number coordinates the result is 0, so Noise01 returns 0.5 there.
        return Lerp(v,
            Lerp(u, Grad(p[aa], x, y), Grad(p[ba], x - 1, y)),
            Lerp(u, Grad(p[ab], x, y - 1), Grad(p[bb], x - 1, y - 1)));
    }

    public static float Noise01(float x, float y) => Mathf.Clamp01((Noise(x, y) + 1f) * 0.5f);

    /// <summary>
    /// Slope is zero at t = 0 and t = 1, which hides seams between cells.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float t, float a, float b) => a + t * (b - a);

    private static float Grad(int hash, float x, float y)
    {
        // The 3D gradient set of improved noise with z = 0.
        var h = hash & 15;
        var u = h < 8 ? x : y;
        // For example, hash 12 yields y + x, while 5 yields -x alone.
        var v = h < 4 ? y : h == 12 || h == 14 ? x : 0f;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }
}
