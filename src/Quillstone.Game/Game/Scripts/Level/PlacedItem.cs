using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The space one authored item takes up: its footprint seen from above and its height span. Item
/// shapes are one unit across and centred on their position (see <see cref="ItemTemplates"/>), so
/// the space follows from the kind, the rotation and the scale alone.
/// </summary>
internal sealed class PlacedItem
{
    // An axis counts as upright, or as level, within about half a degree.
    private const float ALIGNED = 0.99996f;
    private const float LEVEL = 0.0087f;
    private const float EVEN_SCALE_TOLERANCE = 1e-4f;

    private PlacedItem(int index, ItemSave save, Footprint footprint, float halfHeight, bool flatTop)
    {
        Index = index;
        Save = save;
        Footprint = footprint;
        Bottom = save.Position.Y - halfHeight;
        Top = save.Position.Y + halfHeight;
        HasFlatTop = flatTop;
    }

    public int Index { get; }

    public ItemSave Save { get; }

    public Footprint Footprint { get; }

    public float Bottom { get; }

    public float Top { get; }

    /// <summary>Whether another item can rest on it: a block on any face, a drum standing up (see <see cref="ItemForm"/>).</summary>
    public bool HasFlatTop { get; }

    public bool IsObstacle => Save.Type == LevelItemBehaviour.ItemType.Obstacle;

    public Vector2 Center => Footprint.Center;

    /// <summary>The item's space, or null with the rule it breaks and why when its rotation or scale cannot stand on the ground.</summary>
    public static PlacedItem? Measure(int index, ItemSave save, out LevelRule rule, out string problem)
    {
        rule = LevelRule.Data;
        problem = string.Empty;
        var half = save.Scale / 2f;
        var center = new Vector2(save.Position.X, save.Position.Z);
        var q = EulerMath.FromEuler(save.Rotation);
        Span<Vector3> axes = [Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q)];
        Span<float> halves = [half.X, half.Y, half.Z];

        var form = ItemForms.Of(save.Item);
        var name = KindName(save.Item);
        if (form == ItemForm.Ball)
        {
            if (!Even(save.Scale.X, save.Scale.Y) || !Even(save.Scale.X, save.Scale.Z))
            {
                rule = LevelRule.Scale;
                problem = name + " must be scaled evenly on all three axes (its collider takes the largest), it is " + save.Scale;
                return null;
            }
            return new PlacedItem(index, save, Footprint.Circle(center, half.X), half.X, false);
        }

        var up = -1;
        for (var k = 0; k < 3; k++)
        {
            var a = axes[k];
            if (MathF.Abs(a.Y) < ALIGNED && MathF.Abs(a.Y) > LEVEL)
            {
                rule = LevelRule.Rotation;
                problem = "rotation " + save.Rotation + " tips the item off its faces; only turns about y and quarter turns about x and z keep it standing";
                return null;
            }
            if (MathF.Abs(a.Y) >= ALIGNED)
                up = k;
        }

        switch (form)
        {
            case ItemForm.Upright or ItemForm.UprightRound:
                if (axes[1].Y < ALIGNED)
                {
                    rule = LevelRule.Rotation;
                    problem = name + " stands only on its base; rotation " + save.Rotation + " turns it over";
                    return null;
                }
                if (form == ItemForm.Upright)
                    return new PlacedItem(index, save, Rectangle(center, axes[0], half.X, half.Z), half.Y, false);
                if (!Even(save.Scale.X, save.Scale.Z))
                {
                    rule = LevelRule.Scale;
                    problem = name + "'s x and z scales must be equal (it is round seen from above), they are " + save.Scale.X + " and " + save.Scale.Z;
                    return null;
                }
                return new PlacedItem(index, save, Footprint.Circle(center, half.X), half.Y, false);
            case ItemForm.Drum:
                if (!Even(save.Scale.X, save.Scale.Z))
                {
                    rule = LevelRule.Scale;
                    problem = name + "'s x and z scales (its width) must be equal (its collider takes the larger), they are " + save.Scale.X + " and " + save.Scale.Z;
                    return null;
                }
                if (up == 1)
                    return new PlacedItem(index, save, Footprint.Circle(center, half.X), half.Y, true);
                // Lying on its side: as long as its height, as wide as its width, rolling-still.
                return new PlacedItem(index, save, Rectangle(center, axes[1], half.Y, half.X), half.X, false);
            default:
                var first = up == 0 ? 1 : 0;
                var second = up == 2 ? 1 : 2;
                return new PlacedItem(index, save, Rectangle(center, axes[first], halves[first], halves[second]), halves[up], true);
        }
    }

    /// <summary>Whether <paramref name="other"/> shares space with this item, beyond <paramref name="tolerance"/>.</summary>
    public bool Overlaps(PlacedItem other, float tolerance) =>
        MathF.Min(Top, other.Top) - MathF.Max(Bottom, other.Bottom) > tolerance && Footprint.Overlaps(other.Footprint, tolerance);

    private static Footprint Rectangle(Vector2 center, Vector3 axis, float halfLength, float halfWidth) =>
        Footprint.Rectangle(center, new Vector2(axis.X, axis.Z), halfLength, halfWidth);

    // "a pyramid", "a traffic cone": the kind as the messages name it.
    private static string KindName(Item kind)
    {
        var words = kind == Item.Piramide ? "pyramid" : System.Text.RegularExpressions.Regex.Replace(kind.ToString(), "(?<=[a-z])(?=[A-Z])", " ").ToLowerInvariant();
        return ("aeiou".Contains(words[0]) ? "an " : "a ") + words;
    }

    private static bool Even(float a, float b) => MathF.Abs(a - b) <= EVEN_SCALE_TOLERANCE * MathF.Max(1f, MathF.Abs(a));
}
