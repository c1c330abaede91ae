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

        Assert.False(template.activeSelf);
        var behaviour = template.GetComponent<LevelItemBehaviour>()!;
        Assert.Equal(kind, behaviour.Item);
        var mesh = template.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(templates.MeshOf(kind), mesh);
        Assert.True(Vector3.Distance(new Vector3(-0.5f), mesh.bounds.min) < 1e-4f, kind + " min " + mesh.bounds.min);
        Assert.True(Vector3.Distance(new Vector3(0.5f), mesh.bounds.max) < 1e-4f, kind + " max " + mesh.bounds.max);
        Assert.Same(template.GetComponent<MeshRenderer>(), behaviour.meshRenderer);
        Assert.Same(template.GetComponent<Rigidbody>(), behaviour.rigidbodyRef);
        Assert.True(behaviour.rigidbodyRef!.isKinematic);
        switch (template.GetComponent<Collider>())
        {
            case BoxCollider box:
                Assert.Equal(Item.Cube, kind);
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
                Assert.Equal(Item.Piramide, kind);
                Assert.True(hull.convex);
                Assert.Same(mesh, hull.sharedMesh);
                break;
            default:
                Assert.Fail(kind + " has no collider");
                break;
        }
    }

    [Fact]
    public void Names_outside_the_catalogue_make_no_template()
    {
        using var host = TestHost.Create();
        var templates = GameScene.CreateItemTemplates();

        Assert.Null(templates.Create("Pyramid"));
        Assert.Null(templates.Create("cube"));
        Assert.Null(templates.Create("1"));
        Assert.NotNull(templates.Create("Piramide"));
    }
}
