/*
 * Draws small scenes through the raylib renderer and checks the colours read back from the render
 * texture. Each test passes its whole body to gl.Run, because GL work must happen on the window's
 * thread; a failed assertion there is rethrown to the test. DrawingScene supplies the engine run,
 * a 160 by 120 target and a camera with a blue background. Pixel and PixelAt read what the last
 * Draw fetched, so a change to the scene shows only after another Draw.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Raylib.Tests.Rendering;

[Collection("GL")]
public sealed class CameraDrawingTests
{
    private readonly GlWindow gl;

    public CameraDrawingTests(GlWindow gl) => this.gl = gl;

    [Fact]
    public void ARenderTextureReadsBackWhatItsCameraDrew()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            // Nothing has been drawn yet, so reading the target must give an empty array.
            Assert.Empty(scene.Backend.ReadPixels(scene.Target));

            scene.Camera.backgroundColor = new Color(1f, 0.5f, 0f, 1f);
            scene.Draw();

            Assert.True(scene.Target.IsCreated());
            // The green channel of 0.5 becomes 127.5 of 255 and is rounded up to 128. Checking
            // opposite corners shows that the clear covers the whole target.
            Assert.Equal(new Color32(255, 128, 0, 255), scene.Pixel(0, 0));
            Assert.Equal(new Color32(255, 128, 0, 255), scene.Pixel(DrawingScene.WIDTH - 1, DrawingScene.HEIGHT - 1));

            // Resizes a target already in use. Draw itself then expects 64 × 120 = 7680 pixels,
            // and the camera must report the new width.
            scene.Target.width = 64;
            scene.Draw();
            Assert.Equal(64, scene.Camera.pixelWidth);
        });
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndALaterOneCanKeepTheColour()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -5f), Vector3.Zero);
            scene.Camera.depth = 1f;
            // This camera has the higher depth and draws second. It clears only the depth buffer,
            // so the red left by the back camera must survive around the cube.
            scene.Camera.clearFlags = CameraClearFlags.Depth;
            var back = new GameObject("Back Camera").AddComponent<Camera>();
            back.targetTexture = scene.Target;
            back.depth = 0f;
            back.backgroundColor = Color.red;
            var cube = DrawingScene.AddMesh(PrimitiveMeshes.Cube(), new Material(Shader.Unlit) { color = Color.green }, Vector3.Zero);
            cube.layer = 3;
            // Takes layer 3 out of the back camera's mask, so the green in the middle can only
            // come from the second camera.
            back.cullingMask = ~(1 << 3);

            scene.Draw();

            Assert.Equal(new Color32(0, 255, 0, 255), scene.PixelAt(Vector3.Zero));
            Assert.Equal(new Color32(255, 0, 0, 255), scene.Pixel(2, 2));
        });
    }

    [Fact]
    public void ACameraDrawsOnlyItsPartOfTheTarget()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            var left = new GameObject("Left Camera").AddComponent<Camera>();
            left.targetTexture = scene.Target;
            left.depth = 1f;
            // The rectangle is in fractions of the target: half of 160 is 80 pixels, so x = 10
            // lies inside it and x = 150 outside, where the first camera's blue must remain.
            left.rect = new Rect(0f, 0f, 0.5f, 1f);
            left.backgroundColor = Color.green;

            scene.Draw();

            Assert.Equal(new Color32(0, 255, 0, 255), scene.Pixel(10, 60));
            Assert.Equal(DrawingScene.Background, scene.Pixel(150, 60));
            Assert.Equal(80, left.pixelWidth);
        });
    }

    [Fact]
    public void ParticlesAreDrawnWhereTheyAreAndBlendOverWhatIsBehind()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -5f), Vector3.Zero);
            var go = new GameObject("Confetti");
            // The object stays inactive while it is set up, so the system starts with these values
            // when it is activated. The burst at time 0 then supplies the single particle.
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.rateOverTime = 0f;
            ps.startSpeed = 0f;
            ps.shapeRadius = 0f;
            ps.startSize = 2f;
            ps.startLifetime = 10f;
            ps.startColor = new Color(1f, 0f, 0f, 0.5f);
            ps.bursts = [new ParticleBurst(0f, 1)];
            go.SetActive(true);

            scene.Draw();

            Assert.Equal(1, ps.particleCount);
            var p = scene.PixelAt(Vector3.Zero);
            // Half-transparent red over blue leaves about half of each, near 128; the range allows
            // for rounding.
            Assert.InRange(p.r, 120, 135);
            Assert.InRange(p.b, 120, 135);
            Assert.Equal(DrawingScene.Background, scene.Pixel(2, 2));

            ps.Clear();
            scene.Draw();
            Assert.Equal(DrawingScene.Background, scene.PixelAt(Vector3.Zero));
        });
    }

    [Fact]
    public void MeshParticlesAreLitLikeMeshes()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -5f), Vector3.Zero);
            var go = new GameObject("Falling cubes");
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            // Without play on awake, the only particle is the one from Emit(1).
            ps.playOnAwake = false;
            ps.startSpeed = 0f;
            ps.shapeRadius = 0f;
            ps.startSize = 1.5f;
            ps.startLifetime = 10f;
            ps.mesh = PrimitiveMeshes.Cube();
            ps.material = new Material(Shader.Lit) { color = Color.white };
            go.SetActive(true);
            // With black ambient light, any brightness on the cube must come from the light added
            // below.
            RenderSettings.ambientLight = Color.black;
            ps.Emit(1);

            scene.Draw();
            Assert.Equal(new Color32(0, 0, 0, 255), scene.PixelAt(Vector3.Zero));

            var away = scene.AddLight(new Vector3(0f, 180f, 0f)); // shining at the camera: the side it sees is in shadow
            scene.Draw();
            Assert.Equal(new Color32(0, 0, 0, 255), scene.PixelAt(Vector3.Zero));

            // With no rotation the light shines along +Z, as the camera at z = -5 looks, so it
            // meets the visible face head on and the white material reaches full 255.
            away.transform.eulerAngles = Vector3.Zero; // shining the way the camera looks
            scene.Draw();
            Assert.Equal(new Color32(255, 255, 255, 255), scene.PixelAt(Vector3.Zero));
        });
    }
}
