using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The shapes of the item kinds made of low-poly parts. Each is drawn in its natural proportions
/// and then stretched to fill the unit box, as the basic shapes do, so an item's scale is its size
/// and levels place every kind alike. Details carry a darker shade of the preset's colour in the
/// vertex colours, so items and obstacles still read in their own colours.
/// </summary>
public static class ItemMeshes
{
    /// <summary>Shade of trim, trunks, wheels and stripes.</summary>
    public static readonly Color Detail = new(0.6f, 0.6f, 0.6f);

    /// <summary>Shade of a part that only needs setting off from its neighbour.</summary>
    public static readonly Color Light = new(0.8f, 0.8f, 0.8f);

    /// <summary>Shade of the darkest details: tyres, windows.</summary>
    public static readonly Color Dark = new(0.38f, 0.38f, 0.4f);

    public static Mesh Of(Item kind) => kind switch
    {
        Item.Crate => Crate(),
        Item.Barrel => Barrel(),
        Item.TrafficCone => TrafficCone(),
        Item.Donut => Donut(),
        Item.Tree => Tree(),
        Item.Car => Car(),
        Item.Star => Star(),
        Item.Gem => Gem(),
        Item.Mushroom => Mushroom(),
        Item.LampPost => LampPost(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind made of parts"),
    };

    private static Mesh Crate()
    {
        var b = new MeshBuilder("Crate");
        b.Box(Vector3.Zero, new Vector3(0.88f));
        // A frame of beams along the twelve edges.
        b.Tint = Detail;
        const float BEAM = 0.13f;
        const float AT = 0.5f - BEAM / 2f;
        for (var i = -1; i <= 1; i += 2)
        {
            for (var j = -1; j <= 1; j += 2)
            {
                b.Box(new Vector3(0f, i * AT, j * AT), new Vector3(1f, BEAM, BEAM));
                b.Box(new Vector3(i * AT, 0f, j * AT), new Vector3(BEAM, 1f, BEAM));
                b.Box(new Vector3(i * AT, j * AT, 0f), new Vector3(BEAM, BEAM, 1f));
            }
        }
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh Barrel()
    {
        var b = new MeshBuilder("Barrel");
        b.Frustum(0f, 0.4f, 0.5f, 0.5f, 12, capTop: false);
        b.Frustum(0.5f, 0.5f, 1f, 0.4f, 12, capBottom: false);
        b.Tint = Detail;
        b.Frustum(0.2f, 0.467f, 0.3f, 0.487f, 12);
        b.Frustum(0.7f, 0.487f, 0.8f, 0.467f, 12);
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh TrafficCone()
    {
        var b = new MeshBuilder("TrafficCone");
        b.Tint = Detail;
        b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(1f, 0.08f, 1f));
        b.Tint = Color.white;
        b.Frustum(0.08f, 0.36f, 0.42f, 0.25f, 10);
        b.Tint = Detail;
        b.Frustum(0.42f, 0.25f, 0.58f, 0.2f, 10);
        b.Tint = Color.white;
        b.Frustum(0.58f, 0.2f, 1f, 0.06f, 10);
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh Donut()
    {
        var b = new MeshBuilder("Donut");
        b.Tint = Detail;
        // The icing on top in the full colour, the dough under it darker.
        b.Torus(0.31f, 0.19f, 14, 8, Color.white);
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh Tree()
    {
        var b = new MeshBuilder("Tree");
        b.Tint = Detail;
        b.Frustum(0f, 0.11f, 0.3f, 0.09f, 6);
        // Three tiers of branches, the middle one a shade darker so they read from above.
        b.Tint = Color.white;
        b.Frustum(0.25f, 0.5f, 0.58f, 0.24f, 8);
        b.Tint = Light;
        b.Frustum(0.5f, 0.4f, 0.82f, 0.16f, 8);
        b.Tint = Color.white;
        b.Frustum(0.74f, 0.28f, 1.1f, 0f, 8);
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh Car()
    {
        var b = new MeshBuilder("Car");
        b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.28f, 0.5f));
        b.Tint = Detail;
        Span<Vector2> cabin = [new(-0.32f, 0.44f), new(0.22f, 0.44f), new(0.1f, 0.66f), new(-0.24f, 0.66f)];
        b.Prism(cabin, 0.44f, Dark);
        b.Tint = Dark;
        for (var i = -1; i <= 1; i += 2)
        {
            for (var j = -1; j <= 1; j += 2)
            {
                // A wheel is a short cylinder turned to roll along x.
                b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(i * 0.31f, 0.14f, j * 0.24f);
                b.Frustum(-0.05f, 0.14f, 0.05f, 0.14f, 8);
            }
        }
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh Star()
    {
        var b = new MeshBuilder("Star");
        Span<Vector2> outline = stackalloc Vector2[10];
        for (var i = 0; i < outline.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f + i * MathF.PI / 5f);
            var r = i % 2 == 0 ? 0.5f : 0.21f;
            outline[i] = new Vector2(cos * r, sin * r);
        }
        b.Tint = Detail;
        b.Prism(outline, 0.3f, Color.white);
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh Gem()
    {
        var b = new MeshBuilder("Gem");
        b.Frustum(0f, 0.3f, 0.32f, 0.5f, 8, capTop: false);
        b.Tint = Detail;
        b.Frustum(0.32f, 0.5f, 0.55f, 0.3f, 8, capBottom: false);
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh Mushroom()
    {
        var b = new MeshBuilder("Mushroom");
        b.Tint = Detail;
        b.Frustum(0f, 0.17f, 0.45f, 0.14f, 8);
        b.Tint = Color.white;
        b.Dome(0.4f, 0.5f, 0.42f, 10, 3);
        return b.BuildFitted(Vector3.One);
    }

    private static Mesh LampPost()
    {
        var b = new MeshBuilder("LampPost");
        b.Tint = Detail;
        b.Frustum(0f, 0.3f, 0.12f, 0.2f, 8);
        b.Frustum(0.12f, 0.08f, 1.6f, 0.06f, 6);
        b.Tint = Color.white;
        b.Box(new Vector3(0f, 1.78f, 0f), new Vector3(0.36f));
        b.Tint = Detail;
        b.Placement = Matrix4x4.CreateRotationY(MathF.PI / 4f);
        b.Frustum(1.96f, 0.3f, 2.16f, 0f, 4);
        return b.BuildFitted(Vector3.One);
    }
}
