/*
 * Guards the frame path against managed allocations in a scene where something changes in every
 * frame. Step makes the changes and runs one frame, and SteadyAllocation.Measure drives it through
 * settling frames as well as the measured ones, so that first-use costs stay out of the result.
 * The lists, arrays and materials that Step uses are created beforehand, since an allocation in
 * the test itself would count too.
 */
using Quillstone.Engine.Rendering;
using Quillstone.Testing;

namespace Quillstone.Engine.Raylib.Tests.Rendering;

[Collection("GL")]
public sealed class SteadyFrameTests
{
    private readonly GlWindow gl;

    public SteadyFrameTests(GlWindow gl) => this.gl = gl;

    /// <summary>Moving objects, a running effect, a rewritten mesh and a second camera: drawing them allocates nothing once warmed up.</summary>
    [Fact]
    public void DrawingASteadySceneAllocatesNothing()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 4f, -6f), Vector3.Zero);
            scene.AddLight(new Vector3(50f, -30f, 0f));
            var preview = new GameObject("Preview").AddComponent<Camera>();
            // A camera with a target texture of its own adds an off-screen pass to the frame.
            preview.targetTexture = new RenderTexture(64, 64, 16);
            var shared = new Material(Shader.Lit) { color = Color.white };
            shared.EnableKeyword("_EMISSION");
            var cube = PrimitiveMeshes.Cube();
            var movers = new List<Transform>();
            // Five columns by four rows: i = 7 stands at x = 0, z = 1.
            for (var i = 0; i < 20; i++)
                movers.Add(DrawingScene.AddMesh(cube, shared, new Vector3(i % 5 - 2f, 0f, i / 5)).transform);
            var ground = new Mesh("Ground");
            ground.MarkDynamic();
            DrawingScene.AddMesh(ground, new Material(Shader.Unlit) { mainTexture = new Texture2D(2, 2) }, Vector3.Zero);
            var vertices = new Vector3[] { new(-3f, 0f, -3f), new(-3f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, -3f) };
            int[] triangles = [0, 1, 2, 0, 2, 3];
            var effect = new GameObject("Effect").AddComponent<ParticleSystem>();
            effect.rateOverTime = 200f;
            // 200 particles a second living half a second settle at about 100, so the check for
            // more than 50 shows that the effect was really running.
            effect.startLifetime = 0.5f;
            effect.colorOverLifetime = new Gradient();
            var angle = 0f;
            void Step()
            {
                angle += 3f;
                foreach (var t in movers)
                    t.localEulerAngles = new Vector3(0f, angle, 0f);
                // The array is edited in place and handed over again, as a new one per frame would
                // be an allocation.
                vertices[0].X = -3f - angle * 0.001f;
                ground.SetVertices(vertices);
                ground.SetTriangles(triangles);
                shared.color = new Color(1f, angle % 1f, 0.5f);
                scene.RunFrame();
            }
            var allocated = SteadyAllocation.Measure(Step, frames: 30, settleFrames: 30);

            Assert.Equal(0, allocated);
            Assert.True(effect.particleCount > 50);
            // 20 cubes, the ground and the particles make 22; fewer would mean that the zero was
            // measured on a scene only partly drawn.
            Assert.True(scene.Backend.DrawnObjects >= 22, "objects drawn: " + scene.Backend.DrawnObjects);
        });
    }
}
