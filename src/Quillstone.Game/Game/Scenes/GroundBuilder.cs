using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The ground's objects: both playgrounds and the connecting path (drawn and colliding, their
/// meshes rebuilt by the generator), the borders under their edges and the back sea around them.
/// </summary>
public static class GroundBuilder
{
    /// <summary>
    /// Where the back sea's lattice starts: wide of both sides, from behind the camera, and deep
    /// enough that its crests stay below the floor of the hole.
    /// </summary>
    public static readonly Vector3 BackSeaPosition = new(-12.6f, -3.6f, -9f);

    public static GroundGenerator Build(Transform hole, Material groundMaterial, Material bordersMaterial, Material backSeaMaterial)
    {
        var go = new GameObject(GameScene.GROUND_NAME);
        go.SetActive(false);
        var generator = go.AddComponent<GroundGenerator>();
        generator.holeMesh = HoleShaftMesh.Create();
        generator.holeTransform = hole;
        (generator.firstGroundMeshFilter, generator.firstGroundMeshCollider) = Surface(go.transform, "First Ground", groundMaterial);
        (generator.secondGroundMeshFilter, generator.secondGroundMeshCollider) = Surface(go.transform, "Second Ground", groundMaterial);
        (generator.connectingPathMeshFilter, generator.connectingPathMeshCollider) = Surface(go.transform, "Connecting Path", groundMaterial);

        var borders = Child(go.transform, "Borders");
        borders.AddComponent<MeshFilter>().sharedMesh = GroundBordersMesh.Create();
        borders.AddComponent<MeshRenderer>().sharedMaterial = bordersMaterial;

        var sea = Child(go.transform, "Back Sea");
        sea.transform.position = BackSeaPosition;
        generator.backSeaMeshFilter = sea.AddComponent<MeshFilter>();
        sea.AddComponent<MeshRenderer>().sharedMaterial = backSeaMaterial;
        // The size until the camera is placed; then the sea is fitted to the view (GroundGenerator.FitBackSeaToView).
        generator.backSeaSize = new Vector2(15, 30);
        generator.seaEdgeSize = 2.2f;
        generator.seaSmooth = 0.35f;
        generator.seaSmoothScale = 0.8f;
        generator.seaAnimationSpeed = 0.35f;

        go.SetActive(true);
        return generator;
    }

    private static (MeshFilter Filter, MeshCollider Collider) Surface(Transform parent, string name, Material material)
    {
        var go = Child(parent, name);
        var filter = go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return (filter, go.AddComponent<MeshCollider>());
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
