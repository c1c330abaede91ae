namespace Quillstone.Engine.Rendering;

/// <summary>
/// Run-time triangle mesh. Data lives in arrays owned by the mesh that only grow, so a dynamic
/// mesh rebuilt every frame through the span setters allocates nothing. The array properties
/// copy, as callers of this kind of API expect; hot paths use the spans.
/// </summary>
public sealed class Mesh : Object
{
    private Vector3[] vertexData = [];
    private Vector3[] normalData = [];
    private Vector2[] uvData = [];
    private Color[] colorData = [];
    private int[] triangleData = [];
    private int vertexCount;
    private int triangleIndexCount;
    private bool hasNormals;
    private bool hasUv;
    private bool hasColors;

    public Mesh()
    {
        name = "Mesh";
    }

    public Mesh(string name)
    {
        this.name = name;
    }

    /// <summary>Grows on every change; drawing and collision code compare it to know when to refresh.</summary>
    public int version { get; private set; }

    /// <summary>Grows when the vertex or index count grows beyond what was stored before (a GPU buffer must be re-created).</summary>
    public int layoutVersion { get; private set; }

    public bool isDynamic { get; private set; }

    public Bounds bounds { get; set; }

    /// <summary>The backend's GPU copy of this mesh (see <see cref="Upload"/>).</summary>
    internal object? backendData;

    /// <summary>What a drawing backend reads and keeps to hold a GPU copy of this mesh.</summary>
    public MeshUpload Upload => new(this);

    public int VertexCount => vertexCount;

    public int TriangleIndexCount => triangleIndexCount;

    /// <summary>Vertices the mesh's storage holds without growing (a GPU buffer of this size fits every later edit until <see cref="layoutVersion"/> changes).</summary>
    internal int VertexCapacity => Math.Max(vertexData.Length, vertexCount);

    /// <summary>Triangle indices the storage holds without growing.</summary>
    internal int TriangleIndexCapacity => Math.Max(triangleData.Length, triangleIndexCount);

    public ReadOnlySpan<Vector3> VertexSpan => vertexData.AsSpan(0, vertexCount);

    public ReadOnlySpan<Vector3> NormalSpan => hasNormals ? normalData.AsSpan(0, vertexCount) : default;

    public ReadOnlySpan<Vector2> UvSpan => hasUv ? uvData.AsSpan(0, vertexCount) : default;

    public ReadOnlySpan<Color> ColorSpan => hasColors ? colorData.AsSpan(0, vertexCount) : default;

    public ReadOnlySpan<int> TriangleSpan => triangleData.AsSpan(0, triangleIndexCount);

    public bool HasNormals => hasNormals;

    public bool HasUv => hasUv;

    public bool HasColors => hasColors;

    /// <summary>Marks the mesh as rewritten often: the backend keeps one GPU buffer and updates it in place.</summary>
    public void MarkDynamic() => isDynamic = true;

    public Vector3[] vertices
    {
        get => VertexSpan.ToArray();
        set => SetVertices(value);
    }

    public Vector3[] normals
    {
        get => NormalSpan.ToArray();
        set => SetNormals(value);
    }

    public Vector2[] uv
    {
        get => UvSpan.ToArray();
        set => SetUVs(value);
    }

    public Color[] colors
    {
        get => ColorSpan.ToArray();
        set => SetColors(value);
    }

    public int[] triangles
    {
        get => TriangleSpan.ToArray();
        set => SetTriangles(value);
    }

    public void SetVertices(ReadOnlySpan<Vector3> data)
    {
        if (data.Length > vertexData.Length)
        {
            vertexData = new Vector3[data.Length];
            layoutVersion++;
        }
        data.CopyTo(vertexData);
        if (data.Length != vertexCount)
        {
            // Attribute streams must match the vertex count; a changed count drops stale ones.
            if (hasNormals && data.Length > normalData.Length)
                hasNormals = false;
            if (hasUv && data.Length > uvData.Length)
                hasUv = false;
            if (hasColors && data.Length > colorData.Length)
                hasColors = false;
        }
        vertexCount = data.Length;
        version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> data)
    {
        CheckAttribute(data.Length, nameof(normals));
        Store(ref normalData, data);
        hasNormals = data.Length > 0;
    }

    public void SetUVs(ReadOnlySpan<Vector2> data)
    {
        CheckAttribute(data.Length, nameof(uv));
        Store(ref uvData, data);
        hasUv = data.Length > 0;
    }

    public void SetColors(ReadOnlySpan<Color> data)
    {
        CheckAttribute(data.Length, nameof(colors));
        Store(ref colorData, data);
        hasColors = data.Length > 0;
    }

    /// <summary>Sets the index list (three per triangle); every index must name a vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> data)
    {
        if (data.Length % 3 != 0)
            throw new ArgumentException("mesh '" + name + "': triangle index count " + data.Length + " is not a multiple of 3", nameof(data));
        for (var i = 0; i < data.Length; i++)
        {
            if ((uint)data[i] >= (uint)vertexCount)
                throw new ArgumentException("mesh '" + name + "': triangle index " + data[i] + " at " + i + " is outside the " + vertexCount + " vertices", nameof(data));
        }
        if (data.Length > triangleData.Length)
        {
            triangleData = new int[data.Length];
            layoutVersion++;
        }
        data.CopyTo(triangleData);
        triangleIndexCount = data.Length;
        version++;
    }

    public void Clear()
    {
        vertexCount = 0;
        triangleIndexCount = 0;
        hasNormals = hasUv = hasColors = false;
        bounds = default;
        version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        if (normalData.Length < vertexCount)
        {
            normalData = new Vector3[vertexCount];
            layoutVersion++;
        }
        var n = normalData.AsSpan(0, vertexCount);
        n.Clear();
        var v = vertexData;
        var t = triangleData;
        for (var i = 0; i < triangleIndexCount; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        hasNormals = true;
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertexCount == 0)
        {
            bounds = default;
            return;
        }
        var min = vertexData[0];
        var max = min;
        for (var i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, vertexData[i]);
            max = Vector3.Max(max, vertexData[i]);
        }
        var b = default(Bounds);
        b.SetMinMax(min, max);
        bounds = b;
    }

    private void CheckAttribute(int length, string attribute)
    {
        if (length != 0 && length != vertexCount)
            throw new ArgumentException("mesh '" + name + "': " + attribute + " has " + length + " entries for " + vertexCount + " vertices");
    }

    private void Store<T>(ref T[] storage, ReadOnlySpan<T> data)
    {
        if (data.Length > storage.Length)
        {
            storage = new T[data.Length];
            layoutVersion++;
        }
        data.CopyTo(storage);
        version++;
    }
}
