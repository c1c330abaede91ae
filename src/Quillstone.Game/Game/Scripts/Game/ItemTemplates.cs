using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The template objects level items are made from, one per kind: the kind's shape, one unit
/// across and centred (so an item of scale s rests on the ground at y = s.y / 2), with a matching
/// collider, a kinematic body, a renderer and a <see cref="LevelItemBehaviour"/> holding the two
/// shared materials. Templates are kept inactive under one holder so they never take part in play.
/// </summary>
public sealed class ItemTemplates
{
    public const string HOLDER_NAME = "[ITEM TEMPLATES]";

    // Low-poly on purpose: a level draws up to a hundred of them on a software renderer.
    public const int SPHERE_LONGITUDE_SEGMENTS = 16;
    public const int SPHERE_LATITUDE_SEGMENTS = 8;
    public const int CYLINDER_SEGMENTS = 16;

    private readonly Transform holder;
    private readonly Dictionary<Item, Mesh> meshes = new();

    /// <param name="itemMaterial">The material every normal item shares.</param>
    /// <param name="obstacleMaterial">The material every obstacle shares.</param>
    public ItemTemplates(Material itemMaterial, Material obstacleMaterial)
    {
        ItemMaterial = itemMaterial;
        ObstacleMaterial = obstacleMaterial;
        var go = new GameObject(HOLDER_NAME);
        go.SetActive(false);
        holder = go.transform;
    }

    public Transform Holder => holder;

    public Material ItemMaterial { get; }

    public Material ObstacleMaterial { get; }

    /// <summary>The template a catalogue names, the kind's name ("Cube", "Piramide", "TrafficCone"…); null for any other name.</summary>
    public GameObject? Create(string templateName)
    {
        foreach (var kind in Enum.GetValues<Item>())
        {
            if (NameOf(kind) == templateName)
                return Create(kind);
        }
        return null;
    }

    /// <summary>The name a catalogue gives the template of <paramref name="kind"/>.</summary>
    public static string NameOf(Item kind) => kind.ToString();

    public GameObject Create(Item kind)
    {
        var template = new GameObject(kind.ToString());
        template.SetActive(false);
        template.transform.SetParent(holder, false);

        var mesh = MeshOf(kind);
        template.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ItemMaterial;
        AddCollider(template, kind, mesh);
        var body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // Small items falling through a thin opening would otherwise tunnel through the ground's edge.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;

        var behaviour = template.AddComponent<LevelItemBehaviour>();
        behaviour.item = kind;
        behaviour.meshRenderer = renderer;
        behaviour.rigidbodyRef = body;
        behaviour.itemMaterial = ItemMaterial;
        behaviour.obstacleMaterial = ObstacleMaterial;
        return template;
    }

    /// <summary>The kind's shape, built once and shared by every template and instance of that kind.</summary>
    public Mesh MeshOf(Item kind)
    {
        if (!meshes.TryGetValue(kind, out var mesh))
        {
            mesh = kind switch
            {
                Item.Cube => PrimitiveMeshes.Cube(1f),
                Item.Sphere => PrimitiveMeshes.Sphere(0.5f, SPHERE_LONGITUDE_SEGMENTS, SPHERE_LATITUDE_SEGMENTS),
                Item.Cylinder => PrimitiveMeshes.Cylinder(0.5f, 1f, CYLINDER_SEGMENTS),
                Item.Piramide => PrimitiveMeshes.Pyramid(1f, 1f),
                _ => ItemMeshes.Of(kind),
            };
            meshes.Add(kind, mesh);
        }
        return mesh;
    }

    private static void AddCollider(GameObject template, Item kind, Mesh mesh)
    {
        switch (kind)
        {
            case Item.Cube or Item.Crate:
                template.AddComponent<BoxCollider>().size = Vector3.One;
                break;
            case Item.Sphere:
                template.AddComponent<SphereCollider>().radius = 0.5f;
                break;
            case Item.Cylinder:
                var cylinder = template.AddComponent<CylinderCollider>();
                cylinder.radius = 0.5f;
                cylinder.height = 1f;
                cylinder.direction = 1;
                break;
            default:
                // The hull of the kind's own vertices, sampled (never built from its triangles, which
                // can hang): a donut collides as a disc, a tree as a cone on its trunk.
                var hull = template.AddComponent<MeshCollider>();
                hull.sharedMesh = mesh;
                hull.convex = true;
                break;
        }
    }
}
