namespace Quillstone.Engine.Rendering;

/// <summary>
/// A view of the world drawn to the screen or to <see cref="targetTexture"/>, looking along its
/// transform's forward (+Z). Screen points are in pixels of the target with y from the bottom and
/// z the distance in front of the camera in world units; viewport points are the same in 0..1.
/// Matrices use the System.Numerics row-vector convention (point × matrix); camera space looks
/// down −Z and clip depth runs −1..1, as the GPU expects.
/// </summary>
public sealed class Camera : Behaviour, IRegistryMember
{
    private int registrySlot = -1;
    private float fov = 60f;
    private float? aspectOverride;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = Math.Clamp(value, 1e-5f, 179f);
    }

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Layers drawn, one bit per layer (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The part of the target drawn into, in 0..1 of its size, from the bottom-left.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Width ÷ height; follows the viewport unless set (<see cref="ResetAspect"/> goes back).</summary>
    public float aspect
    {
        get => aspectOverride ?? (float)pixelWidth / Math.Max(1, pixelHeight);
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    public Rect pixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var r = rect;
            var x0 = Math.Clamp(r.x, 0f, 1f) * w;
            var y0 = Math.Clamp(r.y, 0f, 1f) * h;
            var x1 = Math.Clamp(r.x + r.width, 0f, 1f) * w;
            var y1 = Math.Clamp(r.y + r.height, 0f, 1f) * h;
            return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));

    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>The same as the pixel size: there is no dynamic resolution scaling.</summary>
    public int scaledPixelWidth => pixelWidth;

    public int scaledPixelHeight => pixelHeight;

    /// <summary>World to camera space (right-handed, looking down −Z), ignoring the transform's scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation)) * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.Invert(worldToCameraMatrix, out var m) ? m : Matrix4x4.Identity;

    /// <summary>Camera space to clip space, depth −1 (near) to 1 (far).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane, a = aspect;
            if (orthographic)
            {
                var top = orthographicSize;
                var right = top * a;
                return new Matrix4x4(
                    1f / right, 0, 0, 0,
                    0, 1f / top, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var y = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                y / a, 0, 0, 0,
                0, y, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }

    /// <summary>The camera that draws the game: the enabled camera drawing to the screen with the lowest depth (the first enabled among equals).</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RenderWorld.Current.Cameras.Items)
            {
                if (c.targetTexture == null && (best == null || c.depth < best.depth))
                    best = c;
            }
            return best;
        }
    }

    public static int allCamerasCount => RenderWorld.Current.Cameras.Count;

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static Camera[] allCameras => RenderWorld.Current.Cameras.Items.ToArray();

    /// <summary>Fills <paramref name="cameras"/> with the enabled cameras; returns how many were written.</summary>
    public static int GetAllCameras(Camera[] cameras)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        var items = RenderWorld.Current.Cameras.Items;
        var n = Math.Min(items.Length, cameras.Length);
        items[..n].CopyTo(cameras);
        return n;
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var t = transform;
        var local = Vector3.Transform(position - t.position, Quaternion.Conjugate(t.rotation));
        var z = local.Z;
        float halfW, halfH;
        if (orthographic)
        {
            halfH = orthographicSize;
        }
        else
        {
            // Points on the camera plane have no projection; keep the sign so they land far off-screen.
            var depthForDivide = MathF.Abs(z) < 1e-7f ? 1e-7f : z;
            halfH = MathF.Tan(fov * Mathf.Deg2Rad * 0.5f) * depthForDivide;
        }
        halfW = halfH * aspect;
        return new Vector3(0.5f + 0.5f * local.X / halfW, 0.5f + 0.5f * local.Y / halfH, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The world point at viewport (x, y) and <paramref name="position"/>.z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var t = transform;
        var z = position.Z;
        var halfH = orthographic ? orthographicSize : MathF.Tan(fov * Mathf.Deg2Rad * 0.5f) * z;
        var halfW = halfH * aspect;
        var local = new Vector3((position.X * 2f - 1f) * halfW, (position.Y * 2f - 1f) * halfH, z);
        return t.position + Vector3.Transform(local, t.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3((position.X - r.x) / Math.Max(1e-6f, r.width), (position.Y - r.y) / Math.Max(1e-6f, r.height), position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.X * r.width, r.y + position.Y * r.height, position.Z);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var near = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
        if (orthographic)
            return new Ray(near, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a screen pixel (y from the bottom).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    int IRegistryMember.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    /// <summary>The target's full size in pixels: the texture's, or the screen's.</summary>
    private (float Width, float Height) TargetSize =>
        targetTexture is { } rt ? (rt.width, rt.height) : (Screen.width, Screen.height);

    internal override void OnBecameLive()
    {
        RenderWorld.Current.Cameras.Add(this);
        base.OnBecameLive();
    }

    internal override void OnBecameDead()
    {
        RenderWorld.Current.Cameras.Remove(this);
        base.OnBecameDead();
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        registrySlot = -1;
    }
}
