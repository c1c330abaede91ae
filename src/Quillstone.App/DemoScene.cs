/*
 * Builds a small scene entirely in code, with no content files. Build sets the ambient light,
 * camera, sun and ground, then places the cubes evenly on a circle under one root object. After
 * that the two behaviours do the work each frame: one turns its cube, the other, on the root,
 * counts frames and logs now and then.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone.App;

/// <summary>A scene that proves the loop and the drawing: a lit ring of coloured cubes turning over a ground plane.</summary>
public static class DemoScene
{
    public const int SPINNER_COUNT = 12;

    public static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.35f, 0.37f, 0.45f);

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.16f, 0.18f, 0.27f, 1f);
        cameraObject.transform.position = new Vector3(0f, 6.5f, -7.5f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.3f, 0f));

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.9f;
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Plane(9f, 9f);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit) { name = "Ground", color = new Color(0.55f, 0.62f, 0.58f) };

        // One mesh serves all the cubes, while each gets its own material because the colours
        // differ.
        var cube = PrimitiveMeshes.Cube();
        var root = new GameObject("Demo Root");
        for (var i = 0; i < SPINNER_COUNT; i++)
        {
            var item = new GameObject("Spinner " + i);
            item.transform.SetParent(root.transform, false);
            // The cast keeps the division from being a whole-number one, which would give 0 for
            // every cube. Cube 3 gets a quarter turn, so it stands at about (0, 0.5, 2.5).
            var angle = i / (float)SPINNER_COUNT * MathF.PI * 2f;
            item.transform.localPosition = new Vector3(MathF.Cos(angle) * 2.5f, 0.5f, MathF.Sin(angle) * 2.5f);
            item.transform.localScale = new Vector3(0.7f);
            item.AddComponent<MeshFilter>().sharedMesh = cube;
            item.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit) { name = "Spinner " + i, color = Hue(i / (float)SPINNER_COUNT) };
            // Speeds rise from 45 degrees a second for the first cube to 155 for the last.
            item.AddComponent<Spinner>().degreesPerSecond = 45f + i * 10f;
        }
        root.AddComponent<FrameCounter>();
    }

    /// <summary>A bright colour around the colour wheel.</summary>
    private static Color Hue(float h)
    {
        // Each channel is a clamped ramp over h from 0 to 1. For h = 0 they are 1, 0, 0 (red) and
        // for h = 1/3 they are 0, 1, 0 (green). The last step lifts the range to 0.15 to 1, so no
        // channel is fully dark.
        var r = Mathf.Clamp01(MathF.Abs(h * 6f - 3f) - 1f);
        var g = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 2f));
        var b = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 4f));
        return new Color(0.15f + 0.85f * r, 0.15f + 0.85f * g, 0.15f + 0.85f * b);
    }

    public sealed class Spinner : Behaviour
    {
        public float degreesPerSecond = 90f;

        /// <summary>
        /// Scaling by the frame's time keeps the speed the same at any frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0));
    }

    public sealed class FrameCounter : Behaviour
    {
        public int frames;

        protected override void Update()
        {
            frames++;
            // Logs once in 300 frames, about every 5 seconds at 60 frames a second.
            if (frames % 300 == 0)
                Debug.Log("[Demo]: " + frames + " frames, " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
        }
    }
}
