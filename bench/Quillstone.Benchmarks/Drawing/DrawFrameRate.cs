/*
 * Opens a real window, fills one scene with turning lit items and prints how fast its frames went
 * by. Run creates the frame time store and hands it to Build through the scene's load callback.
 * There a recorder behaviour gets it and adds one delta per update while the window runs. The
 * report is printed only after the window has closed.
 */
using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;
using Quillstone.Engine.Rendering;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>
/// Frame rate of a level-sized scene in a real window (not a BenchmarkDotNet run: drawing needs
/// the window's thread and a display). Lit low-poly items stand and turn on two playgrounds seen
/// by a camera like the game's; the frame rate is unlocked.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillstone.Benchmarks -- draw [objects] [frames] [WxH] [screenshot.png]
/// </summary>
public static class DrawFrameRate
{
    public static int Run(string[] args)
    {
        var objects = FrameTimes.Number(args, 0, 300);
        // The warm-up comes out of this number: the default 600 leaves 540 measured frames, and 60
        // or fewer leave none to report.
        var frames = FrameTimes.Number(args, 1, 600);
        var (width, height) = FrameTimes.Size(args.Length > 2 ? args[2] : null);
        if (FrameTimes.NoDisplay())
            return 3;
        var options = new HostOptions { Width = width, Height = height };
        var times = new FrameTimes(frames);
        using (var window = WindowHost.Open(options))
        {
            window.Boot([new SceneDefinition(0, "Draw bench", _ => Build(objects, times))]);
            window.Run(frames);
            // The screenshot needs the window still open, so it is taken inside the using block.
            if (args.Length > 3)
                window.SaveScreenshot(args[3]);
        }
        Console.WriteLine(times.Report(objects + " lit objects", options.Width, options.Height));
        return 0;
    }

    private static void Build(int objects, FrameTimes times)
    {
        Application.targetFrameRate = 0;
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.5f);
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.backgroundColor = new Color(0.2f, 0.3f, 0.5f, 1f);
        cameraObject.transform.position = new Vector3(2.75f, 10.3f, -0.7f);
        cameraObject.transform.eulerAngles = new Vector3(60f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);

        var groundMaterial = new Material(Shader.Lit) { color = new Color(0.6f, 0.7f, 0.65f) };
        var plane = PrimitiveMeshes.Plane(5.5f, 9.5f, 11, 19);
        for (var stage = 0; stage < 2; stage++)
        {
            var ground = new GameObject("Ground " + stage);
            // The second ground lies 15.5 further along z, its centre at 20.25 against 4.75 for
            // the first.
            ground.transform.position = new Vector3(2.75f, 0f, 4.75f + stage * 15.5f);
            ground.AddComponent<MeshFilter>().sharedMesh = plane;
            ground.AddComponent<MeshRenderer>().sharedMaterial = groundMaterial;
        }

        Mesh[] meshes = [PrimitiveMeshes.Cube(0.4f), PrimitiveMeshes.Sphere(0.22f, 12, 8), PrimitiveMeshes.Cylinder(0.2f, 0.5f, 12), PrimitiveMeshes.Pyramid(0.4f, 0.4f)];
        Material[] materials = [new(Shader.Lit) { color = new Color(1f, 0.55f, 0.2f) }, new(Shader.Lit) { color = new Color(0.9f, 0.2f, 0.3f) }];
        // The fixed seed gives the same layout for the same object count, so runs can be compared.
        // Each item draws x first and then z, and an extra draw in the loop would shift the items
        // after it.
        var random = new System.Random(1);
        for (var i = 0; i < objects; i++)
        {
            var item = new GameObject("Item " + i);
            var stage = i % 4 == 3 ? 1 : 0; // most on the playground in view, some on the second
            item.transform.position = new Vector3(0.3f + (float)random.NextDouble() * 4.9f, 0.25f, 0.3f + (float)random.NextDouble() * 8.9f + stage * 15.5f);
            // There are four meshes and the stage also goes by i % 4, so the pyramids are the
            // items on the second playground: 75 of 300.
            item.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
            item.AddComponent<MeshRenderer>().sharedMaterial = materials[i % 7 == 0 ? 1 : 0];
            // Speeds run from 30 to 119 degrees a second and repeat after 90 items.
            item.AddComponent<Turner>().degreesPerSecond = 30f + i % 90;
        }
        new GameObject("Recorder").AddComponent<Recorder>().times = times;
    }

    private sealed class Turner : Behaviour
    {
        public float degreesPerSecond;

        /// <summary>
        /// Scaling by the frame's time keeps the turning speed the same at any frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
    }

    private sealed class Recorder : Behaviour
    {
        public FrameTimes? times;

        /// <summary>
        /// Unscaled time is recorded, so a changed time scale would not bend the measured rate.
        /// </summary>
        protected override void Update() => times?.Add(Time.unscaledDeltaTime);
    }
}
