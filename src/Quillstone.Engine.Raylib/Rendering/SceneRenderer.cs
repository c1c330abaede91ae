/*
 * Renders the current RenderSnapshot through raylib's low-level GL layer. RenderCameras is the
 * per-frame entry: it sorts the cameras by depth and calls Render for each, which sets target,
 * viewport and scissor, clears, then runs Collect and Draw. Collect culls renderers and particle
 * systems and passes the survivors to Add, which stores a DrawItem with a sort key; Draw walks the
 * sorted items and changes GL state only where neighbours differ. The items, keys and lights are
 * shared scratch space refilled for each camera, so Collect must come directly before Draw.
 */
using Quillstone.Engine.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// Draws every camera in depth order, each into its render texture or the screen: opaque meshes
/// in render-queue order grouped by material (a material drawn later is shaded only where it is
/// not hidden), then blended ones back to front, with the scene's directional lights and ambient
/// colour, each material through the program variant it needs. Objects outside a camera's view are skipped; neighbours in that
/// order sharing mesh and material are one instanced draw. Nothing here allocates once the arrays
/// have grown to the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // GL calls the counter-clockwise side the front; ours is clockwise.
    private const int CULL_GL_FRONT = 0;
    private const int CULL_GL_BACK = 1;
    /// <summary>
    /// First queue drawn blended: 2500 is still opaque. Add picks the sort rule by it and Draw the
    /// blend state, so both must use the same limit.
    /// </summary>
    private const int TRANSPARENT_FROM_QUEUE = 2501;

    private readonly GpuResources resources;
    // By (lit ? 4 : 0) | (textured ? 2 : 0) | (seen from both sides ? 1 : 0), each made when first needed.
    private readonly MeshShader?[] programs = new MeshShader?[8];
    private readonly ParticleBatcher particles = new();
    private readonly InstanceBuffer instances = new();
    /// <summary>
    /// Stands in when a renderer's material is missing or destroyed.
    /// </summary>
    private readonly Material fallbackMaterial = new(Shader.Lit) { name = "Fallback" };
    private readonly Material particleMaterial = new(Shader.UnlitTransparent) { name = "Default Particles" };
    /// <summary>
    /// Only the first lightCount entries are valid; the directions point towards the light.
    /// </summary>
    private readonly Vector3[] lightDirections = new Vector3[MeshShader.MAX_LIGHTS];
    private readonly Vector3[] lightColors = new Vector3[MeshShader.MAX_LIGHTS];
    private Camera[] cameraOrder = new Camera[4];
    private DrawItem[] items = new DrawItem[256];
    /// <summary>
    /// Parallel to items: keys[i] sorts items[i], so both arrays keep the same length.
    /// </summary>
    private long[] keys = new long[256];
    private int itemCount;
    private int framesToSweep = 120;
    private int lightCount;
    private Vector3 ambient;

    public SceneRenderer(GpuResources resources)
    {
        this.resources = resources;
        // Draws both faces, so a particle shows whichever way its triangles wind.
        particleMaterial.cullMode = CullMode.Off;
    }

    /// <summary>Draw calls in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes drawn in the last frame (a particle system counts once), over all cameras.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Draws all cameras; true when at least one drew to the screen.</summary>
    public bool RenderCameras()
    {
        DrawCalls = 0;
        DrawnObjects = 0;
        var cameras = RenderSnapshot.Current.Cameras;
        var n = cameras.Length;
        // The old contents need no copying, since the sort below refills the array.
        if (cameraOrder.Length < n)
            cameraOrder = new Camera[Math.Max(n, cameraOrder.Length * 2)];
        // Insertion sort keeps the enabling order among equal depths.
        for (var i = 0; i < n; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            // Strictly greater, so equal depths do not pass each other: A, B, C with depths 0, 1,
            // 0 become A, C, B.
            while (j >= 0 && cameraOrder[j].depth > c.depth)
            {
                cameraOrder[j + 1] = cameraOrder[j];
                j--;
            }
            cameraOrder[j + 1] = c;
        }
        var toScreen = false;
        for (var i = 0; i < n; i++)
        {
            toScreen |= cameraOrder[i].targetTexture == null;
            Render(cameraOrder[i]);
            // Drops the reference so this array does not keep a removed camera alive.
            cameraOrder[i] = null!;
        }
        // Counts frames, not cameras, and runs after the loop, when the systems built in this
        // frame have been marked as used.
        if (--framesToSweep <= 0)
        {
            framesToSweep = 120;
            particles.Sweep();
        }
        return toScreen;
    }

    public void Dispose()
    {
        instances.Dispose();
        foreach (var program in programs)
            program?.Dispose();
    }

    private void Render(Camera camera)
    {
        var rt = camera.targetTexture;
        // A destroyed target skips the camera; its picture must not land on the screen instead.
        if (rt != null && rt.IsDestroyed)
            return;
        var pixels = camera.pixelRect;
        if (pixels.width < 1f || pixels.height < 1f)
            return;
        // Flushes what raylib has queued while the old target and state still apply; later it
        // would be drawn into this camera's view.
        Rlgl.DrawRenderBatchActive();
        int x = (int)pixels.x, y = (int)pixels.y, w = (int)MathF.Round(pixels.width), h = (int)MathF.Round(pixels.height);
        int fullWidth, fullHeight;
        if (rt != null)
        {
            RL.BeginTextureMode(resources.TextureFor(rt).Target);
            fullWidth = rt.width;
            fullHeight = rt.height;
        }
        else
        {
            // The window's framebuffer can be larger than its size in screen units (high DPI).
            var sx = (float)RL.GetRenderWidth() / Math.Max(1, Screen.width);
            var sy = (float)RL.GetRenderHeight() / Math.Max(1, Screen.height);
            // With a 1280-wide screen on a 2560-pixel framebuffer sx is 2, so x = 100 becomes 200
            // and w = 640 becomes 1280.
            x = (int)(x * sx);
            y = (int)(y * sy);
            w = (int)(w * sx);
            h = (int)(h * sy);
            fullWidth = RL.GetRenderWidth();
            fullHeight = RL.GetRenderHeight();
        }
        // Has to follow BeginTextureMode, which sets a viewport of its own.
        Rlgl.Viewport(x, y, w, h);
        // A GL clear ignores the viewport but obeys the scissor, so a camera covering part of its
        // target needs the scissor to leave the rest untouched.
        var partial = x > 0 || y > 0 || w < fullWidth || h < fullHeight;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        Clear(camera);

        var view = camera.worldToCameraMatrix;
        // Row-vector order: a world point goes through the view first, then the projection.
        var viewProjection = view * camera.projectionMatrix;
        Collect(camera, viewProjection);
        Draw(viewProjection);

        if (partial)
            Rlgl.DisableScissorTest();
        if (rt != null)
            RL.EndTextureMode();
        else
            Rlgl.Viewport(0, 0, fullWidth, fullHeight);
    }

    private static void Clear(Camera camera)
    {
        if (camera.clearFlags == CameraClearFlags.Nothing)
            return;
        Color32 c = camera.backgroundColor;
        Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        // ClearScreenBuffers wipes colour and depth together; masking colour writes leaves the
        // existing picture in place, and the mask must be lifted afterwards or nothing drawn would
        // show.
        if (camera.clearFlags == CameraClearFlags.Depth)
            Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (camera.clearFlags == CameraClearFlags.Depth)
            Rlgl.ColorMask(true, true, true, true);
    }

    private void Collect(Camera camera, Matrix4x4 viewProjection)
    {
        itemCount = 0;
        var frustum = new Frustum(viewProjection);
        var mask = camera.cullingMask;
        var eye = camera.transform.position;
        var forward = camera.transform.forward;

        var renderers = RenderSnapshot.Current.Renderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            // The camera's mask has one bit per layer: layer 5 is drawn when bit 32 is set.
            if (renderers[i] is not MeshRenderer r || (mask & (1 << r.gameObject.layer)) == 0)
                continue;
            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.IsDestroyed)
                continue;
            var gpu = resources.MeshFor(mesh);
            if (gpu.IndexCount == 0)
                continue;
            var model = r.transform.localToWorldMatrix;
            // The frustum is in world space, so the mesh's local bounds are moved there before the
            // test.
            var bounds = Bounds.Transform(gpu.LocalBounds, model);
            if (!frustum.Intersects(bounds))
                continue;
            var material = r.sharedMaterial is { IsDestroyed: false } m ? m : fallbackMaterial;
            // Distance is measured along the view direction to the centre of the bounds, not in a
            // straight line, and is negative behind the eye.
            Add(gpu, material, model, r.sortingOrder, Vector3.Dot(bounds.center - eye, forward));
        }

        var systems = RenderSnapshot.Current.ParticleSystems;
        var camT = camera.transform;
        for (var i = 0; i < systems.Length; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || (mask & (1 << ps.gameObject.layer)) == 0)
                continue;
            // Built before culling because the bounds come from the finished mesh.
            var mesh = particles.Build(ps, camT.right, camT.up, forward);
            if (mesh == null)
                continue;
            var gpu = resources.MeshFor(mesh);
            if (gpu.IndexCount == 0 || !frustum.Intersects(gpu.LocalBounds))
                continue;
            var material = ps.material is { IsDestroyed: false } m ? m : particleMaterial;
            // The vertices are already in world space, hence the identity matrix. The whole system
            // sorts as one object, by its transform's position and with sorting order 0.
            Add(gpu, material, Matrix4x4.Identity, 0, Vector3.Dot(ps.transform.position - eye, forward));
        }
        // Moves the items along with their keys; entries past itemCount are leftovers and stay
        // out.
        Array.Sort(keys, items, 0, itemCount);
    }

    private void Add(GpuMesh mesh, Material material, Matrix4x4 model, int sortingOrder, float distance)
    {
        // Scaled to nothing: no normals to work out and nothing to see.
        if (MathF.Abs(model.GetDeterminant()) < 1e-12f)
            return;
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, itemCount * 2);
            Array.Resize(ref keys, itemCount * 2);
        }
        var queue = (long)Math.Clamp(material.renderQueue, 0, 0xFFFF);
        // Shifts the signed order to 0..65535 so it fits 16 unsigned bits and still sorts: -1
        // becomes 32767, 0 becomes 32768.
        var order = (long)(Math.Clamp(sortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        long tail;
        if (queue >= TRANSPARENT_FROM_QUEUE)
        {
            // Far first: a larger distance gives a smaller key.
            var d = BitConverter.SingleToUInt32Bits(Math.Max(0f, distance));
            // The bits of non-negative floats rise with their value, which is why negatives are
            // clamped to 0. Distance 2 (0x40000000) gives 0xBFFFFFFF and distance 1 (0x3F800000)
            // gives 0xC07FFFFF, so the farther one comes first.
            tail = uint.MaxValue - d;
        }
        else
        {
            // Same material next to each other (one texture, one set of colours), then same mesh.
            tail = ((long)(ushort)material.GetInstanceID() << 16) | (ushort)mesh.Id;
        }
        // Queue in bits 48 to 63, sorting order in 32 to 47, tail in 0 to 31: the tail decides
        // only between items equal in both of the others.
        keys[itemCount] = (queue << 48) | (order << 32) | tail;
        items[itemCount] = new DrawItem { mesh = mesh, material = material, model = model };
        itemCount++;
    }

    private void Draw(Matrix4x4 viewProjection)
    {
        if (itemCount == 0)
            return;
        CollectLights();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        var transparent = false;
        // The locals mirror the GL state set so far; -1 and uint.MaxValue match no real setting,
        // so the first item applies its own.
        var cull = -1;
        uint boundTexture = uint.MaxValue;
        var defaultTexture = Rlgl.GetTextureIdDefault();

        // One matrix per item in sorted order, uploaded once; each run below then reads its own
        // stretch, starting at first.
        var models = instances.Reserve(itemCount);
        for (var i = 0; i < itemCount; i++)
            models[i] = InstanceBuffer.Instance.Of(items[i].model);
        instances.Upload(itemCount);
        Material? current = null;
        MeshShader? program = null;
        // The programs given this camera's view and lights so far.
        var prepared = 0;

        // Advances by whole runs: items A, A, B give one draw of two instances from 0 and one of a
        // single instance from 2.
        for (var first = 0; first < itemCount;)
        {
            ref var item = ref items[first];
            var material = item.material;
            var last = first + 1;
            // Compares the objects themselves, because the ids in the key are cut to 16 bits and
            // could coincide.
            while (last < itemCount && items[last].mesh == item.mesh && items[last].material == material)
                last++;
            DrawnObjects += last - first;

            if (material != current)
            {
                current = material;
                var wantTransparent = material.renderQueue >= TRANSPARENT_FROM_QUEUE;
                if (wantTransparent != transparent)
                {
                    transparent = wantTransparent;
                    if (transparent)
                    {
                        Rlgl.EnableColorBlend();
                        Rlgl.SetBlendMode(BlendMode.Alpha);
                        // Blended surfaces are still tested against opaque depth but write none,
                        // so they do not hide one another.
                        Rlgl.DisableDepthMask();
                    }
                    else
                    {
                        Rlgl.DisableColorBlend();
                        Rlgl.EnableDepthMask();
                    }
                }
                var wantCull = (int)material.cullMode;
                if (wantCull != cull)
                {
                    cull = wantCull;
                    ApplyCull((CullMode)cull);
                }
                // Null without a usable texture: that selects the untextured program, while the
                // default texture keeps the slot filled.
                var own = TextureOf(material)?.Id;
                var texture = own ?? defaultTexture;
                if (texture != boundTexture)
                {
                    boundTexture = texture;
                    Rlgl.EnableTexture(texture);
                }
                var lit = material.shader.isLit;
                var bothSides = lit && material.cullMode != CullMode.Back;
                // Lit, textured and culling Back gives 4 + 2 + 0 = 6; unlit and textured gives 2
                // whatever its cull mode.
                var variant = (lit ? 4 : 0) | (own.HasValue ? 2 : 0) | (bothSides ? 1 : 0);
                var wanted = programs[variant] ??= new MeshShader(lit, own.HasValue, bothSides);
                if (program != wanted)
                {
                    program = wanted;
                    Rlgl.EnableShader(program.Id);
                    // Uniform values stay with a program, so once per camera is enough. The bits
                    // are local to this call, so the next camera sets its own view again.
                    if ((prepared & (1 << variant)) == 0)
                    {
                        prepared |= 1 << variant;
                        Prepare(program, viewProjection);
                    }
                }
                // These setters take only a location and so act on the program in use; they must
                // come after EnableShader.
                MeshShader.SetVector4(program.Color, material.color);
                MeshShader.SetInt(program.Opaque, transparent ? 0 : 1);
                var emission = lit ? material.emissionColor : default;
                MeshShader.SetVector3(program.Emission, new Vector3(emission.r, emission.g, emission.b));
            }

            Rlgl.EnableVertexArray(item.mesh.VaoId);
            // Follows the vertex array's binding and passes the run's start, so the first instance
            // gets the matrix of items[first].
            instances.BindTo(first);
            Rlgl.DrawVertexArrayElementsInstanced(0, item.mesh.IndexCount, null, last - first);
            DrawCalls++;
            first = last;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        // Depth writes must be back on before the next camera, or its clear would leave the old
        // depth values. The other calls restore the state raylib's own drawing expects.
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CULL_GL_BACK);
        // Releases the mesh and material references, so the scratch array does not keep them alive
        // until it is overwritten.
        Array.Clear(items, 0, itemCount);
    }

    private void CollectLights()
    {
        var lights = RenderSnapshot.Current.Lights;
        lightCount = 0;
        // Takes lights in snapshot order; those beyond MAX_LIGHTS are left out.
        for (var i = 0; i < lights.Length && lightCount < MeshShader.MAX_LIGHTS; i++)
        {
            var light = lights[i];
            var towards = -light.direction;
            // Normalizing a zero vector would give NaN, so a light without a direction shines from
            // straight above.
            lightDirections[lightCount] = towards.LengthSquared() > 1e-12f ? Vector3.Normalize(towards) : Vector3.UnitY;
            var c = light.color * light.intensity;
            lightColors[lightCount] = new Vector3(c.r, c.g, c.b);
            lightCount++;
        }
        var a = RenderSettings.ambientLight;
        ambient = new Vector3(a.r, a.g, a.b);
    }

    /// <summary>What a program needs once per camera: the view, the texture slot and the lights (an unlit program has no place for them).</summary>
    private void Prepare(MeshShader program, Matrix4x4 viewProjection)
    {
        MeshShader.SetMatrix(program.ViewProjection, viewProjection);
        // Slot 0 is the one Draw made active and binds the material's texture to.
        MeshShader.SetInt(program.Texture, 0);
        MeshShader.SetInt(program.LightCount, lightCount);
        if (lightCount > 0)
        {
            MeshShader.SetVector3Array(program.LightDirection, lightDirections.AsSpan(0, lightCount));
            MeshShader.SetVector3Array(program.LightColor, lightColors.AsSpan(0, lightCount));
        }
        MeshShader.SetVector3(program.Ambient, ambient);
    }

    private static void ApplyCull(CullMode mode)
    {
        // Names swap sides here: the engine's front is clockwise, which GL calls back. Culling
        // Front therefore removes GL's back faces, and the default, Back, removes GL's front
        // faces.
        switch (mode)
        {
            case CullMode.Off:
                Rlgl.DisableBackfaceCulling();
                break;
            case CullMode.Front:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CULL_GL_BACK);
                break;
            default:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CULL_GL_FRONT);
                break;
        }
    }

    private Raylib_cs.Texture2D? TextureOf(Material material)
    {
        var t = material.mainTexture;
        if (t == null || t.IsDestroyed)
            return null;
        return resources.TextureFor(t).Texture;
    }
}
