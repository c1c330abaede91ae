namespace Quillstone;

/// <summary>The form of every item kind; the level validator and the level generator (tools/levels) both follow it.</summary>
public static class ItemForms
{
    public static ItemForm Of(Item kind) => kind switch
    {
        Item.Cube or Item.Crate => ItemForm.Block,
        Item.Sphere => ItemForm.Ball,
        Item.Cylinder or Item.Barrel => ItemForm.Drum,
        Item.Piramide or Item.TrafficCone or Item.Car or Item.Star or Item.LampPost => ItemForm.Upright,
        Item.Donut or Item.Tree or Item.Gem or Item.Mushroom => ItemForm.UprightRound,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an item kind"),
    };
}
