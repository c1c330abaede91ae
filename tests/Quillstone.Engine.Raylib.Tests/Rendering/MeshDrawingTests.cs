/*
 * Draws small scenes through the GL backend and checks the pixels that come back, covering
 * lighting, shared materials, batching, emission, culling, texture orientation and meshes
 * rewritten in place. Each test runs inside gl.Run, builds a DrawingScene, aims its camera, draws,
 * and then samples the pixel where a world point lands, so the camera must be placed before
 * sampling. Several tests change a material, mesh or texture between two draws to show that the
 * backend picks up the change. The ambient light is a static setting, so the tests whose result
 * depends on it set it themselves.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Raylib.Tests.Rendering;

[Collection("GL")]
public sealed class MeshDrawingTests
{
    private readonly GlWindow gl;

    public MeshDrawingTests(GlWindow gl) => this.gl = gl;

    [Fact]
    public void ALitCubeShowsItsFacesInDifferentBrightness()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            // The camera stands above, in front and to the right, so the top, the −z face and the
            // +x face are all in view.
            scene.LookFrom(new Vector3(2.2f, 2.6f, -2.8f), Vector3.Zero);
            scene.AddLight(new Vector3(50f, -30f, 0f));
            // 0.2 × 255 is 51 per channel, so the floor of 3 * 50 asserted below sits just under
            // what ambient light alone gives a white face.
            RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f);
            DrawingScene.AddMesh(PrimitiveMeshes.Cube(), new Material(Shader.Lit) { color = Color.white }, Vector3.Zero);

            scene.Draw();

            var top = scene.PixelAt(new Vector3(0f, 0.5f, 0f));
            var front = scene.PixelAt(new Vector3(0f, 0f, -0.5f));
            var right = scene.PixelAt(new Vector3(0.5f, 0f, 0f));
            foreach (var face in new[] { top, front, right })
                Assert.NotEqual(DrawingScene.Background, face);
            var b = new[] { DrawingScene.Brightness(top), DrawingScene.Brightness(front), DrawingScene.Brightness(right) };
            // All three pairs are compared, because a difference between the brightest and the
            // darkest face alone would not show that the third one is shaded on its own.
            Assert.True(Math.Abs(b[0] - b[1]) > 30 && Math.Abs(b[0] - b[2]) > 30 && Math.Abs(b[1] - b[2]) > 30, "face brightness " + string.Join(", ", b));
            // Faces turned away from the light keep only the ambient share of white.
            Assert.True(b.Min() >= 3 * 50, "ambient light is missing: " + b.Min());
        });
    }

    [Fact]
    public void RecolouringTheSharedMaterialRecoloursEveryCubeUsingIt()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -5f), Vector3.Zero);
            var shared = new Material(Shader.Unlit) { color = Color.red };
            var left = new Vector3(-1f, 0f, 0f);
            var right = new Vector3(1f, 0f, 0f);
            var cube = PrimitiveMeshes.Cube();
            DrawingScene.AddMesh(cube, shared, left);
            DrawingScene.AddMesh(cube, shared, right);

            scene.Draw();
            Assert.Equal(new Color32(255, 0, 0, 255), scene.PixelAt(left));
            Assert.Equal(new Color32(255, 0, 0, 255), scene.PixelAt(right));

            // Both cubes hold the same Material object, so this one assignment must reach both at
            // the next draw; a colour kept from the first draw would leave them red.
            shared.color = Color.green;
            scene.Draw();
            Assert.Equal(new Color32(0, 255, 0, 255), scene.PixelAt(left));
            Assert.Equal(new Color32(0, 255, 0, 255), scene.PixelAt(right));
        });
    }

    [Fact]
    public void ObjectsSharingMeshAndMaterialAreDrawnTogetherEachInItsPlace()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -12f), Vector3.Zero);
            var red = new Material(Shader.Unlit) { color = Color.red };
            var green = new Material(Shader.Unlit) { color = Color.green };
            var cube = PrimitiveMeshes.Cube(0.6f);
            var spots = new List<(Vector3 Position, Material Material)>();
            for (var x = -3; x <= 3; x++)
            {
                for (var y = -2; y <= 2; y++)
                {
                    var spot = new Vector3(x * 1.5f, y * 1.2f, 0f);
                    // A checkerboard, so neighbours differ in colour and a cube drawn in another's
                    // place shows up. Negative odd sums work too: x = −3, y = 0 gives −3 % 2 = −1,
                    // which is not 0, so green.
                    var material = (x + y) % 2 == 0 ? red : green;
                    var item = DrawingScene.AddMesh(cube, material, spot);
                    // Each column has its own height factor, from 0.5 at x = −3 to 1.1 at x = 3,
                    // so objects in one batch need their own scale as well as their own position.
                    // The tallest cube is 0.66 high, well below the row spacing of 1.2.
                    item.transform.localScale = new Vector3(1f, 0.5f + (x + 3) * 0.1f, 1f);
                    spots.Add((spot, material));
                }
            }

            scene.Draw();

            // 7 columns by 5 rows make 35 objects; with one mesh and two materials they must
            // collapse into one draw call per material.
            Assert.Equal(35, scene.Backend.DrawnObjects);
            Assert.Equal(2, scene.Backend.DrawCalls);
            foreach (var (position, material) in spots)
                Assert.Equal((Color32)material.color, scene.PixelAt(position));
            // This point lies midway between four cubes: their sides end at x = 0.3 and begin
            // again at x = 1.2, so anything but background means an object is misplaced or wrongly
            // scaled.
            Assert.Equal(DrawingScene.Background, scene.PixelAt(new Vector3(0.75f, 0.6f, 0f)));
        });
    }

    [Fact]
    public void TheEmissionKeywordLightsUpAMaterialAndTurnsOff()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, 0f, -5f), Vector3.Zero);
            RenderSettings.ambientLight = Color.black;
            var glowing = new Material(Shader.Lit) { color = Color.white };
            // Setting the colour alone must not show: with no light and black ambient the first
            // draw stays black until the keyword is enabled.
            glowing.SetColor("_EmissionColor", new Color(0f, 0.5f, 0f));
            DrawingScene.AddMesh(PrimitiveMeshes.Cube(), glowing, Vector3.Zero);

            scene.Draw();
            Assert.Equal(new Color32(0, 0, 0, 255), scene.PixelAt(Vector3.Zero));

            glowing.EnableKeyword("_EMISSION");
            scene.Draw();
            // 0.5 × 255 is 127.5, which rounds to 128. Only emission can add this green, since
            // nothing else lights the cube.
            Assert.Equal(new Color32(0, 128, 0, 255), scene.PixelAt(Vector3.Zero));

            glowing.DisableKeyword("_EMISSION");
            scene.Draw();
            Assert.Equal(new Color32(0, 0, 0, 255), scene.PixelAt(Vector3.Zero));
        });
    }

    [Fact]
    public void ADynamicMeshRewrittenInPlaceDrawsItsNewShape()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.Camera.orthographic = true;
            scene.Camera.orthographicSize = 1f;
            scene.LookFrom(new Vector3(0f, 5f, 0f), Vector3.Zero);
            // Looking straight down at a target leaves the roll around the view axis open, so the
            // angles are set outright.
            scene.Camera.transform.eulerAngles = new Vector3(90f, 0f, 0f);
            var mesh = new Mesh("Ground");
            mesh.MarkDynamic();
            // The quad covers x from −1.2 to −0.2, with leftPoint at its middle; the later quad
            // from 0.2 to 1.2 has rightPoint at its middle, so each sample tells which shape was
            // drawn.
            SetQuad(mesh, -1.2f, -0.2f);
            DrawingScene.AddMesh(mesh, new Material(Shader.Unlit) { color = Color.white }, Vector3.Zero);
            var leftPoint = new Vector3(-0.7f, 0f, 0f);
            var rightPoint = new Vector3(0.7f, 0f, 0f);

            scene.Draw();
            Assert.Equal(new Color32(255, 255, 255, 255), scene.PixelAt(leftPoint));
            Assert.Equal(DrawingScene.Background, scene.PixelAt(rightPoint));

            SetQuad(mesh, 0.2f, 1.2f);
            scene.Draw();
            Assert.Equal(DrawingScene.Background, scene.PixelAt(leftPoint));
            Assert.Equal(new Color32(255, 255, 255, 255), scene.PixelAt(rightPoint));
            var gpu = scene.Backend.Resources.MeshFor(mesh);
            // The rewritten quad again has 4 vertices and 6 indices, so the buffers of the first
            // draw must have been reused. The same gpu object is read again below as the mesh
            // grows and shrinks.
            Assert.Equal(1, gpu.Creations);

            // Two quads: the storage grows, so the buffers are made again, once.
            SetQuads(mesh, [(-1.2f, -0.2f), (0.2f, 1.2f)]);
            scene.Draw();
            Assert.Equal(new Color32(255, 255, 255, 255), scene.PixelAt(leftPoint));
            Assert.Equal(new Color32(255, 255, 255, 255), scene.PixelAt(rightPoint));
            Assert.Equal(2, gpu.Creations);

            // Back to one: fits, drawn in place, nothing left of the second quad.
            SetQuad(mesh, -1.2f, -0.2f);
            scene.Draw();
            Assert.Equal(DrawingScene.Background, scene.PixelAt(rightPoint));
            Assert.Equal(2, gpu.Creations);
        });
    }

    [Fact]
    public void BackFacesAreHiddenUnlessTheMaterialDrawsBothSides()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.LookFrom(new Vector3(0f, -3f, -0.01f), Vector3.Zero); // under an upward-facing plane
            var material = new Material(Shader.Unlit) { color = Color.white };
            DrawingScene.AddMesh(PrimitiveMeshes.Plane(4f, 4f), material, Vector3.Zero);

            scene.Draw();
            Assert.Equal(DrawingScene.Background, scene.PixelAt(Vector3.Zero));

            // The material is already in use, so the cull mode has to be taken from it afresh at
            // the next draw.
            material.cullMode = CullMode.Off;
            scene.Draw();
            Assert.Equal(new Color32(255, 255, 255, 255), scene.PixelAt(Vector3.Zero));
        });
    }

    // A white plane facing up under a light shining straight down, no ambient: its brightness is
    // the cosine between its true surface normal and the vertical, however it is transformed.
    [Theory]
    [InlineData("plain", 1f, 1f, 1f, 0f, false, 1f)]
    // Rotated 45 degrees, then squashed to a fifth of its height: the surface tilts by
    // atan(0.2) = 11.3 degrees, not the 78.7 degrees the unsquashed normal would show.
    [InlineData("squashed after turning", 1f, 0.2f, 1f, 45f, false, 0.981f)]
    // Seen from below, a plane drawn from both sides turns its normal down, away from the light.
    [InlineData("its back, drawn from both sides", 1f, 1f, 1f, 0f, true, 0f)]
    public void LightFollowsTheSurfaceUnderAnyTransform(string why, float sx, float sy, float sz, float turn, bool fromBelow, float expected)
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            // The offset of 0.01 in z keeps the view from being exactly vertical, where the
            // camera's up direction would be undefined.
            scene.LookFrom(fromBelow ? new Vector3(0f, -3f, -0.01f) : new Vector3(0f, 3f, -0.01f), Vector3.Zero);
            scene.AddLight(new Vector3(90f, 0f, 0f));
            RenderSettings.ambientLight = Color.black;
            // The scale sits on the parent and the turn on the child, so the plane is turned first
            // and squashed afterwards. With both on one transform the flat plane would be scaled
            // before turning, which changes nothing in its height, and the tilt would stay at 45
            // degrees.
            var parent = new GameObject("Parent");
            parent.transform.localScale = new Vector3(sx, sy, sz);
            var material = new Material(Shader.Lit) { color = Color.white, cullMode = fromBelow ? CullMode.Off : CullMode.Back };
            var plane = DrawingScene.AddMesh(PrimitiveMeshes.Plane(1f, 1f), material, Vector3.Zero);
            plane.transform.SetParent(parent.transform, false);
            plane.transform.localEulerAngles = new Vector3(0f, 0f, turn);

            scene.Draw();

            var pixel = scene.PixelAt(Vector3.Zero);
            // When the expected brightness is 0, this tells a dark plane from one that was not
            // drawn at all.
            Assert.NotEqual(DrawingScene.Background, pixel);
            // A tolerance of 4 steps absorbs rounding yet still separates the cases: 0.981 gives
            // about 250, while a normal tilted by 78.7 degrees would give about 50.
            Assert.True(Math.Abs(pixel.g - expected * 255f) <= 4f, why + ": green " + pixel.g + ", expected about " + expected * 255f);
        });
    }

    [Fact]
    public void ATextureIsMappedWithRowZeroAtTheBottom()
    {
        gl.Run(() =>
        {
            using var scene = new DrawingScene(gl.Backend);
            scene.Camera.orthographic = true;
            scene.Camera.orthographicSize = 1f;
            scene.Camera.transform.position = new Vector3(0f, 5f, 0f);
            scene.Camera.transform.eulerAngles = new Vector3(90f, 0f, 0f);
            // Point filtering and clamping keep the two texels pure, with no blending where they
            // meet and no wrapping at the edges, so exact colours can be compared.
            var texture = new Texture2D(1, 2) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
            texture.SetPixel(0, 0, Color.red);
            texture.SetPixel(0, 1, Color.green);
            texture.Apply();
            // The plane's v runs along +z, which this camera shows as up.
            DrawingScene.AddMesh(PrimitiveMeshes.Plane(2f, 2f), new Material(Shader.Unlit) { mainTexture = texture }, Vector3.Zero);

            scene.Draw();
            Assert.Equal(new Color32(255, 0, 0, 255), scene.PixelAt(new Vector3(0f, 0f, -0.5f)));
            Assert.Equal(new Color32(0, 255, 0, 255), scene.PixelAt(new Vector3(0f, 0f, 0.5f)));
            // Ties the row order to the screen: the sampled red point must also lie in the lower
            // half, as screen y grows upwards.
            Assert.True(scene.PixelAt(new Vector3(0f, 0f, -0.5f)).r > 0 && scene.Camera.WorldToScreenPoint(new Vector3(0f, 0f, -0.5f)).Y < DrawingScene.HEIGHT / 2f);

            // The texture has been drawn once already, so blue appears only if Apply leads to its
            // GPU copy being refreshed.
            texture.SetPixel(0, 0, Color.blue);
            texture.Apply();
            scene.Draw();
            Assert.Equal(new Color32(0, 0, 255, 255), scene.PixelAt(new Vector3(0f, 0f, -0.5f)));
        });
    }

    private static void SetQuad(Mesh mesh, float x0, float x1) => SetQuads(mesh, [(x0, x1)]);

    /// <summary>Quads on the ground (y = 0) from x0 to x1 and z −1 to 1, facing up.</summary>
    private static void SetQuads(Mesh mesh, (float X0, float X1)[] quads)
    {
        var v = new Vector3[quads.Length * 4];
        var t = new int[quads.Length * 6];
        for (var i = 0; i < quads.Length; i++)
        {
            var (x0, x1) = quads[i];
            // The corners run clockwise as seen from above, which makes the quad face up. In the
            // opposite order it would be culled for the camera overhead, as materials hide back
            // faces by default.
            v[i * 4] = new Vector3(x0, 0f, -1f);
            v[i * 4 + 1] = new Vector3(x0, 0f, 1f);
            v[i * 4 + 2] = new Vector3(x1, 0f, 1f);
            v[i * 4 + 3] = new Vector3(x1, 0f, -1f);
            // Each quad has four vertices of its own, so its indices are shifted by i * 4: the
            // second quad gets 4, 5, 6, 4, 6, 7.
            int[] quad = [0, 1, 2, 0, 2, 3];
            for (var j = 0; j < 6; j++)
                t[i * 6 + j] = i * 4 + quad[j];
        }
        // Clearing first matters when the mesh shrinks: going from two quads to one, the old
        // triangles would still refer to vertices 4 to 7 once only four are set.
        mesh.Clear();
        mesh.SetVertices(v);
        mesh.SetTriangles(t);
    }
}
