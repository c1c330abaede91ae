using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The template objects level items are made from, one per kind: the kind's shape with a
/// matching collider, a kinematic body and a <see cref="LevelItemBehaviour"/>. Templates are
/// kept inactive under one holder so they never take part in play themselves.
/// </summary>
public sealed class ItemTemplates
{
    public const string HOLDER_NAME = "[ITEM TEMPLATES]";

    private readonly Transform holder;
    private readonly Dictionary<Item, Mesh> meshes = new();

    public ItemTemplates()
    {
        var go = new GameObject(HOLDER_NAME);
        go.SetActive(false);
        holder = go.transform;
    }

    public Transform Holder => holder;

    /// <summary>The template a catalogue names: "Cube", "Sphere", "Cylinder" or "Piramide"; null for any other name.</summary>
    public GameObject? Create(string templateName)
    {
        foreach (var kind in Enum.GetValues<Item>())
        {
            if (kind.ToString() == templateName)
                return Create(kind);
        }
        return null;
    }

    public GameObject Create(Item kind)
    {
        var template = new GameObject(kind.ToString());
        template.SetActive(false);
        template.transform.SetParent(holder, false);

        if (!meshes.TryGetValue(kind, out var mesh))
        {
            mesh = ItemMeshes.Create(kind);
            meshes.Add(kind, mesh);
        }
        AddCollider(template, kind, mesh);
        var body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // Small items falling through a thin opening would otherwise tunnel through the ground's edge.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;

        var behaviour = template.AddComponent<LevelItemBehaviour>();
        behaviour.item = kind;
        behaviour.rigidbodyRef = body;
        return template;
    }

    /// <summary>The shared mesh of a kind's shape, as its template uses it.</summary>
    public Mesh MeshOf(Item kind) => meshes.TryGetValue(kind, out var mesh) ? mesh : ItemMeshes.Create(kind);

    private static void AddCollider(GameObject template, Item kind, Mesh mesh)
    {
        switch (kind)
        {
            case Item.Cube:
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
                var hull = template.AddComponent<MeshCollider>();
                hull.sharedMesh = mesh;
                hull.convex = true;
                break;
        }
    }
}
