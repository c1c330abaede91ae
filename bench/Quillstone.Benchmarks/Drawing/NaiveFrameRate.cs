using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Raylib;
using Quillstone.Engine.Rendering;
using Raylib_cs;
using Mesh = Quillstone.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>
/// The yardsticks for <see cref="GameFrameRate"/>: a level's items drawn the plain way (one
/// <c>DrawModelEx</c> each with a lit shader, two flat ground planes, no UI), and an empty window
/// that only clears and swaps, and one that also fills itself with a single flat rectangle: the
/// least any picture covering the screen costs. The level is laid out on a headless host first, so the naive
/// picture has the game's meshes, item places, colours and camera.
/// Run: xvfb-run -a -s "-screen 0 1280x2048x24" dotnet run -c Release --project bench/Quillstone.Benchmarks -- draw-naive [level] [frames] [WxH] [screenshot.png]
///      ... -- draw-empty [frames] [WxH]
///      ... -- draw-floor [frames] [WxH]
/// </summary>
public static class NaiveFrameRate
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 v_normal;
        void main()
        {
            v_normal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec3 v_normal;
        uniform vec4 colDiffuse;
        uniform vec3 u_light;
        uniform vec3 u_ambient;
        out vec4 fragColor;
        void main()
        {
            float diffuse = max(dot(normalize(v_normal), u_light), 0.0);
            fragColor = vec4(colDiffuse.rgb * (u_ambient + diffuse * vec3(0.8)), 1.0);
        }
        """;

    public static int RunNaive(string[] args)
    {
        var level = FrameTimes.Number(args, 0, 45);
        var frames = FrameTimes.Number(args, 1, 900);
        var (width, height) = FrameTimes.Size(args.Length > 2 ? args[2] : null);
        if (FrameTimes.NoDisplay())
            return 3;
        var scene = LevelSnapshot.Take(level, width, height);

        OpenWindow(width, height);
        var shader = RL.LoadShaderFromMemory(VERTEX, FRAGMENT);
        var towardsLight = Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f));
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "u_light"), towardsLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "u_ambient"), new Vector3(0.45f), ShaderUniformDataType.Vec3);
        var models = scene.Meshes.Select(m => Load(m, shader)).ToArray();
        var plane = RL.LoadModelFromMesh(RL.GenMeshPlane(5.5f, 9.5f, 1, 1));
        SetShader(plane, shader);
        var camera = new Camera3D(scene.Eye, scene.Eye + scene.Forward, scene.Up, scene.FieldOfView, CameraProjection.Perspective);

        var times = new FrameTimes(frames);
        while (times.Wanted && !RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(scene.Background);
            RL.BeginMode3D(camera);
            RL.DrawModel(plane, new Vector3(2.75f, 0f, 4.75f), 1f, scene.GroundColor);
            RL.DrawModel(plane, new Vector3(2.75f, 0f, 4.75f + 15.5f), 1f, scene.GroundColor);
            foreach (var item in scene.Items)
                RL.DrawModelEx(models[item.Mesh], item.Position, item.Axis, item.Degrees, item.Scale, item.Tint);
            RL.EndMode3D();
            RL.EndDrawing();
            times.Tick();
        }
        if (args.Length > 3)
            RL.ExportImage(RL.LoadImageFromScreen(), args[3]);
        RL.CloseWindow();
        Console.WriteLine(times.Report("naive level " + level + " (" + scene.Items.Length + " items)", width, height));
        return 0;
    }

    /// <summary>A window that only clears and swaps; with <paramref name="fill"/>, it also covers itself with one flat rectangle.</summary>
    public static int RunEmpty(string[] args, bool fill = false)
    {
        var frames = FrameTimes.Number(args, 0, 900);
        var (width, height) = FrameTimes.Size(args.Length > 1 ? args[1] : null);
        if (FrameTimes.NoDisplay())
            return 3;
        OpenWindow(width, height);
        var times = new FrameTimes(frames);
        while (times.Wanted && !RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.SkyBlue);
            if (fill)
                RL.DrawRectangle(0, 0, width, height, Raylib_cs.Color.Orange);
            RL.EndDrawing();
            times.Tick();
        }
        RL.CloseWindow();
        Console.WriteLine(times.Report(fill ? "one full-screen rectangle" : "empty window", width, height));
        return 0;
    }

    private static void OpenWindow(int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, "Quillstone bench");
        RL.SetTargetFPS(0);
    }

    private static unsafe Model Load(Mesh mesh, Raylib_cs.Shader shader)
    {
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var triangles = mesh.triangles;
        var gpu = new Raylib_cs.Mesh(vertices.Length, triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var ix = gpu.IndicesAs<ushort>();
        for (var i = 0; i < vertices.Length; i++)
        {
            v[i] = vertices[i];
            n[i] = normals.Length == vertices.Length ? normals[i] : Vector3.UnitY;
        }
        // Our left-handed numbers in raylib's right-handed camera give a mirrored picture, in
        // which our clockwise front faces turn counter-clockwise, GL's front: the indices stay.
        for (var t = 0; t < triangles.Length; t++)
            ix[t] = (ushort)triangles[t];
        RL.UploadMesh(ref gpu, false);
        var model = RL.LoadModelFromMesh(gpu);
        SetShader(model, shader);
        return model;
    }

    private static unsafe void SetShader(Model model, Raylib_cs.Shader shader) => model.Materials[0].Shader = shader;

    /// <summary>What the naive program needs of a laid-out level: meshes, item places and colours, the camera.</summary>
    private sealed record LevelSnapshot(Mesh[] Meshes, NaiveItem[] Items, Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, Raylib_cs.Color Background, Raylib_cs.Color GroundColor)
    {
        public static LevelSnapshot Take(int level, int width, int height)
        {
            using var host = BenchGame.Host("draw-naive", width, height);
            var game = BenchGame.Build();
            GameController.CurrentLevelNumber = level;
            GameController.LoadNextLevel();
            host.RunSeconds(2f);

            var meshes = new List<Mesh>();
            var items = new List<NaiveItem>();
            var renderers = RenderWorld.Current.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not MeshRenderer r || !r.gameObject.activeInHierarchy || r.GetComponentInParent<LevelItemBehaviour>() == null || r.DrawnMesh is not { } mesh)
                    continue;
                var index = meshes.IndexOf(mesh);
                if (index < 0)
                {
                    index = meshes.Count;
                    meshes.Add(mesh);
                }
                Matrix4x4.Decompose(r.transform.localToWorldMatrix, out var scale, out var rotation, out var position);
                var angle = 2f * MathF.Acos(Math.Clamp(rotation.W, -1f, 1f));
                var s = MathF.Sin(angle / 2f);
                var axis = s > 1e-4f ? new Vector3(rotation.X, rotation.Y, rotation.Z) / s : Vector3.UnitY;
                items.Add(new NaiveItem(index, position, axis, angle * 180f / MathF.PI, scale, ToRaylib(r.sharedMaterial?.color ?? Engine.Color.white)));
            }
            var camera = game.Camera.GetComponentInChildren<Camera>()!;
            var t = camera.transform;
            return new LevelSnapshot([.. meshes], [.. items], t.position, t.forward, t.up, camera.fieldOfView, ToRaylib(camera.backgroundColor), ToRaylib(new Engine.Color(1f, 0.86f, 0.92f)));
        }

        private static Raylib_cs.Color ToRaylib(Engine.Color c)
        {
            Color32 b = c;
            return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
        }
    }

    private readonly record struct NaiveItem(int Mesh, Vector3 Position, Vector3 Axis, float Degrees, Vector3 Scale, Raylib_cs.Color Tint);
}
