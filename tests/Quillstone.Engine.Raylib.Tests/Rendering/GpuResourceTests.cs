/*
 * Checks that the GPU copies of meshes and textures go away with the engine objects they belong
 * to. Both tests take a count from the backend's resources, destroy something, run frames, sweep
 * and expect the count to be lower by one. The backend is shared with other tests, so only
 * differences from a freshly swept baseline mean anything. Destruction takes effect at a frame's
 * end, so frames must run between Destroy and the second Sweep.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Raylib.Tests.Rendering;

[Collection("GL")]
public sealed class GpuResourceTests
{
    private readonly GlWindow gl;

    public GpuResourceTests(GlWindow gl) => this.gl = gl;

    [Fact]
    public void DestroyedMeshesAndTexturesLoseTheirGpuCopies()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -5f), Vector3.Zero);
            var texture = new Texture2D(4, 4);
            var mesh = PrimitiveMeshes.Cube();
            var item = DrawingScene.AddMesh(mesh, new Material(Shader.Unlit) { mainTexture = texture }, Vector3.Zero);
            scene.Draw();
            var resources = scene.Backend.Resources;
            // Sweeping before counting keeps copies already due for release out of the baseline;
            // the later sweep would drop them as well and the difference would exceed one.
            resources.Sweep();
            var meshes = resources.MeshCount;
            var textures = resources.TextureCount;

            Object.Destroy(item);
            Object.Destroy(mesh);
            Object.Destroy(texture);
            scene.Draw(); // destruction runs at the end of this frame
            // This frame is the first without the cube, so the pixel check below can see the
            // background.
            scene.Draw();
            resources.Sweep();

            Assert.True(mesh.IsDestroyed);
            Assert.Equal(meshes - 1, resources.MeshCount);
            Assert.Equal(textures - 1, resources.TextureCount);
            Assert.Equal(DrawingScene.Background, scene.PixelAt(Vector3.Zero));
        });
    }

    [Fact]
    public void A_particle_system_gone_from_the_scene_gives_its_batch_mesh_back_through_the_engine()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -5f), Vector3.Zero);
            var go = new GameObject("Sparks");
            // Kept inactive until the burst and the lifetime are set, so the system first runs
            // with all its values in place.
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.rateOverTime = 0f;
            ps.startSpeed = 0f;
            ps.startLifetime = 100f;
            ps.bursts = [new ParticleBurst(0f, 3)];
            go.SetActive(true);
            var resources = scene.Backend.Resources;
            // The backend outlives the scenes of earlier tests: let their leftovers go first.
            RunPastBatchSweep(scene);
            // Meshes that are merely unreachable could otherwise be collected between the two
            // counts and spoil the difference.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            resources.Sweep();
            var meshes = resources.MeshCount;

            Object.Destroy(go);
            RunPastBatchSweep(scene);
            resources.Sweep();

            Assert.Equal(meshes - 1, resources.MeshCount);
        });
    }

    /// <summary>The batcher lets unused batches go every two seconds of frames; their meshes are destroyed at that frame's end.</summary>
    private static void RunPastBatchSweep(DrawingScene scene)
    {
        // One more than the 120 frames that two seconds take at 60 frames a second, so the loop
        // passes a sweep wherever the interval stood when it began.
        for (var i = 0; i < 121; i++)
            scene.RunFrame();
    }
}
