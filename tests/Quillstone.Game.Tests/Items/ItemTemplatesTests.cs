/*
 * Builds the item templates inside a headless host and checks that mesh, collider, body and
 * behaviour of each kind agree with one another. Kinds made of parts also have their triangle
 * budget, shading and normals checked, and the last test covers lookup by name. Each test creates
 * its host before the templates and disposes it at the end.
 */
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone.Game.Tests.Items;

[Collection("Engine")]
public sealed class ItemTemplatesTests
{
    public static TheoryData<Item> Kinds => new(Enum.GetValues<Item>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_template_is_its_kinds_unit_shape_with_a_matching_collider_and_a_kinematic_body(Item kind)
    {
        using var host = TestHost.Create();
        var templates = GameScene.CreateItemTemplates();

        var template = templates.Create(kind);

        // The template must be inactive, so that it takes no part in a scene itself.
        Assert.False(template.activeSelf);
        var behaviour = template.GetComponent<LevelItemBehaviour>()!;
        Assert.Equal(kind, behaviour.Item);
        var mesh = template.GetComponent<MeshFilter>()!.sharedMesh!;
        // The same instance is required, not an equal copy: the filter has to share the mesh that
        // MeshOf hands out.
        Assert.Same(templates.MeshOf(kind), mesh);
        Assert.True(Vector3.Distance(new Vector3(-0.5f), mesh.bounds.min) < 1e-4f, kind + " min " + mesh.bounds.min);
        Assert.True(Vector3.Distance(new Vector3(0.5f), mesh.bounds.max) < 1e-4f, kind + " max " + mesh.bounds.max);
        Assert.Same(template.GetComponent<MeshRenderer>(), behaviour.meshRenderer);
        Assert.Same(template.GetComponent<Rigidbody>(), behaviour.rigidbodyRef);
        Assert.True(behaviour.rigidbodyRef!.isKinematic);
        // The collider's runtime type picks the case, and the case then checks the kind. A sphere
        // given a box collider would land in the first case and fail there.
        switch (template.GetComponent<Collider>())
        {
            case BoxCollider box:
                Assert.Contains(kind, (Item[])[Item.Cube, Item.Crate]);
                Assert.Equal(Vector3.One, box.size);
                break;
            case SphereCollider sphere:
                Assert.Equal(Item.Sphere, kind);
                Assert.Equal(0.5f, sphere.radius);
                break;
            case CylinderCollider cylinder:
                Assert.Equal(Item.Cylinder, kind);
                Assert.Equal((0.5f, 1f, 1), (cylinder.radius, cylinder.height, cylinder.direction));
                break;
            case MeshCollider hull:
                // Kinds with a primitive collider are shut out here, so a new kind passes only
                // with a convex hull built on its own visible mesh.
                Assert.DoesNotContain(kind, (Item[])[Item.Cube, Item.Sphere, Item.Cylinder, Item.Crate]);
                Assert.True(hull.convex);
                Assert.Same(mesh, hull.sharedMesh);
                break;
            default:
                Assert.Fail(kind + " has no collider");
                break;
        }
    }

    /// <summary>
    /// Relies on the order of the enum: the kinds made of parts have values above Piramide.
    /// </summary>
    public static TheoryData<Item> KindsOfParts => new(Enum.GetValues<Item>().Where(k => k > Item.Piramide));

    [Theory]
    [MemberData(nameof(KindsOfParts))]
    public void A_kind_made_of_parts_is_low_poly_with_its_details_in_a_darker_shade_of_the_material(Item kind)
    {
        using var host = TestHost.Create();
        var mesh = GameScene.CreateItemTemplates().MeshOf(kind);

        // A level draws a hundred items on a software renderer.
        Assert.InRange(mesh.TriangleIndexCount / 3, 12, 400);
        // Rounding to two decimals merges shades that differ only by float noise. The set must
        // hold 1, the material's full colour, and something below 0.8 for the details.
        var shades = mesh.ColorSpan.ToArray().Select(c => MathF.Round(c.grayscale, 2)).Distinct().ToArray();
        Assert.Contains(1f, shades);
        Assert.Contains(shades, s => s < 0.8f);
        // Only shades of the preset's colour: the item and obstacle colours stay what the presets make them.
        Assert.All(mesh.ColorSpan.ToArray(), c => Assert.True(MathF.Abs(c.r - c.g) < 0.03f && MathF.Abs(c.g - c.b) < 0.03f, kind + " tints " + c));
        var normals = mesh.NormalSpan;
        // Unit length is checked to three decimals.
        Assert.All(normals.ToArray(), n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Names_outside_the_catalogue_make_no_template()
    {
        using var host = TestHost.Create();
        var templates = GameScene.CreateItemTemplates();

        // Names must match exactly: another spelling, another case and a number are refused,
        // although enum parsing would accept "1" as a value.
        Assert.Null(templates.Create("Pyramid"));
        Assert.Null(templates.Create("cube"));
        Assert.Null(templates.Create("1"));
        Assert.NotNull(templates.Create("Piramide"));
    }
}
