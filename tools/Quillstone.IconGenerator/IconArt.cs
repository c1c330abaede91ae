namespace Quillstone.IconGenerator;

/// <summary>
/// The game's icon, drawn from shapes: a mint tile with the dark hole and a yellow cube tipping
/// into it, a ball waiting beside. Every size is drawn from the shapes (not scaled from another
/// size) with 4 × 4 samples a pixel, so edges stay clean from 16 to 1024 pixels.
/// </summary>
public static class IconArt
{
    private const int SAMPLES = 4;

    private static readonly Rgba TileTop = Rgba.Hex(0xA8EEDC);
    private static readonly Rgba TileBottom = Rgba.Hex(0x5CC2A8);
    private static readonly Rgba HoleBack = Rgba.Hex(0x3A3C58);
    private static readonly Rgba HoleDeep = Rgba.Hex(0x14151F);
    private static readonly Rgba CubeTop = Rgba.Hex(0xFFE7A3);
    private static readonly Rgba CubeLeft = Rgba.Hex(0xFFD166);
    private static readonly Rgba CubeRight = Rgba.Hex(0xE8A93A);
    private static readonly Rgba Ball = Rgba.Hex(0xFFD166);
    private static readonly Rgba Shadow = new(0, 0, 0, 0.18f);

    // The cube in its own frame: an isometric hexagon around (0, 0), turned as it tips in.
    private static readonly Vector2[] CubeTopFace = Cube([(0f, -1f), (0.866f, -0.5f), (0f, 0f), (-0.866f, -0.5f)]);
    private static readonly Vector2[] CubeLeftFace = Cube([(-0.866f, -0.5f), (0f, 0f), (0f, 1f), (-0.866f, 0.5f)]);
    private static readonly Vector2[] CubeRightFace = Cube([(0f, 0f), (0.866f, -0.5f), (0.866f, 0.5f), (0f, 1f)]);

    /// <summary>Straight (not premultiplied) RGBA, 8 bits a channel, rows top to bottom.</summary>
    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        var step = 1f / (size * SAMPLES);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < SAMPLES; sy++)
                {
                    for (var sx = 0; sx < SAMPLES; sx++)
                    {
                        var c = Sample(new Vector2((x * SAMPLES + sx + 0.5f) * step, (y * SAMPLES + sy + 0.5f) * step));
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                var i = (y * size + x) * 4;
                if (a > 0)
                {
                    pixels[i] = ToByte(r / a);
                    pixels[i + 1] = ToByte(g / a);
                    pixels[i + 2] = ToByte(b / a);
                }
                pixels[i + 3] = ToByte(a / (SAMPLES * SAMPLES));
            }
        }
        return pixels;
    }

    /// <summary>The colour at one point of the unit square (y down), painted back to front.</summary>
    private static Rgba Sample(Vector2 p)
    {
        if (!InRoundedSquare(p, 0.06f, 0.2f))
            return Rgba.Clear;
        var colour = Rgba.Lerp(TileTop, TileBottom, (p.Y - 0.06f) / 0.88f);

        // The hole: the far inner wall shows above the dark depth.
        if (InEllipse(p, new Vector2(0.5f, 0.64f), new Vector2(0.31f, 0.19f)))
            colour = InEllipse(p, new Vector2(0.5f, 0.69f), new Vector2(0.29f, 0.15f)) ? HoleDeep : HoleBack;

        if (InEllipse(p, new Vector2(0.72f, 0.43f), new Vector2(0.075f, 0.025f)))
            colour = Rgba.Over(Shadow, colour);
        var ball = (p - new Vector2(0.715f, 0.36f)) / 0.075f;
        if (ball.LengthSquared() <= 1f)
        {
            // Lit from the upper left, as the game's light falls.
            var light = MathF.Max(0f, 1f - (ball - new Vector2(-0.45f, -0.45f)).Length() * 0.55f);
            colour = Rgba.Lerp(Ball.Scaled(0.82f), Rgba.Lerp(Ball, Rgba.White, 0.55f), light);
        }

        if (InPolygon(p, CubeTopFace))
            colour = CubeTop;
        else if (InPolygon(p, CubeLeftFace))
            colour = CubeLeft;
        else if (InPolygon(p, CubeRightFace))
            colour = CubeRight;
        return colour;
    }

    private static Vector2[] Cube((float X, float Y)[] corners)
    {
        var turn = Matrix3x2.CreateRotation(-0.33f) * Matrix3x2.CreateScale(0.17f) * Matrix3x2.CreateTranslation(0.40f, 0.43f);
        return corners.Select(c => Vector2.Transform(new Vector2(c.X, c.Y), turn)).ToArray();
    }

    private static bool InRoundedSquare(Vector2 p, float inset, float radius)
    {
        var lo = inset + radius;
        var hi = 1f - inset - radius;
        var nearest = Vector2.Clamp(p, new Vector2(lo), new Vector2(hi));
        return p.X >= inset && p.X <= 1f - inset && p.Y >= inset && p.Y <= 1f - inset
            && Vector2.DistanceSquared(p, nearest) <= radius * radius;
    }

    private static bool InEllipse(Vector2 p, Vector2 centre, Vector2 radii) => ((p - centre) / radii).LengthSquared() <= 1f;

    /// <summary>Inside a convex polygon whose corners run clockwise on screen.</summary>
    private static bool InPolygon(Vector2 p, Vector2[] corners)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0f)
                return false;
        }
        return true;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private readonly record struct Rgba(float R, float G, float B, float A)
    {
        public static readonly Rgba Clear = new(0, 0, 0, 0);
        public static readonly Rgba White = new(1, 1, 1, 1);

        public static Rgba Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

        public static Rgba Lerp(Rgba a, Rgba b, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        }

        public Rgba Scaled(float k) => new(R * k, G * k, B * k, A);

        /// <summary>A translucent colour laid over an opaque one.</summary>
        public static Rgba Over(Rgba top, Rgba under) => Lerp(under, top with { A = 1f }, top.A);
    }
}
