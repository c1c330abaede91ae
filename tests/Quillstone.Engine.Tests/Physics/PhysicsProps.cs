/*
 * Supplies the cubes, spheres and headless host that the physics tests share. Frames turns seconds
 * into a frame count for the fixed step set in Host, so the 0.02 in both must stay equal.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsProps
{
    /// <summary>
    /// The size goes into the transform's scale and the collider keeps its default size, so a test
    /// can resize the cube later through localScale.
    /// </summary>
    public static Rigidbody Cube(Vector3 position, float size = 0.5f, bool kinematic = false, string name = "cube")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(size);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }

    public static Rigidbody Sphere(Vector3 position, float radius = 0.25f, string name = "sphere")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>A headless host that runs exactly one physics step per frame.</summary>
    public static Hosting.HeadlessHost Host(string? contentDirectory = null)
    {
        // A fresh data folder for every host keeps saved state from passing between tests.
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        return new Hosting.HeadlessHost(new Hosting.HostOptions
        {
            FixedDelta = 0.02f,
            DataDirectory = dir,
            // The content folder outlives a host unless given, so always name it.
            ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content"),
            RethrowExceptions = true,
        });
    }

    /// <summary>
    /// Rounds because 0.02 has no exact float form and a cast alone could lose a frame; 0.5 seconds
    /// gives 25.
    /// </summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds / 0.02f);
}
