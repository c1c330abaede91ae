/*
 * Rebuilds live particles as ordinary mesh data. Build finds or creates the system's Batch, has
 * Reserve make room for the full pool, fills the arrays with squares or copies of the system's
 * mesh, and uploads the filled part. The returned mesh belongs to the batch and is overwritten by
 * the next Build for the same system, so one camera's result must be drawn before another camera
 * builds. Sweep destroys batches that Build has not touched since the previous Sweep.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// Turns each particle system's live particles into one dynamic mesh in world space per camera:
/// camera-facing squares, or the system's mesh placed, turned and sized per particle. The mesh
/// and its arrays are sized for the system's pool once, so a running effect uploads in place.
/// </summary>
internal sealed class ParticleBatcher
{
    /// <summary>
    /// As many vertices as a 16-bit index can address, 0 to 65535.
    /// </summary>
    private const int MAX_VERTICES = ushort.MaxValue + 1;

    /// <summary>
    /// Keyed by identity, so a destroyed system can still be found and removed.
    /// </summary>
    private readonly Dictionary<ParticleSystem, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleSystem> stale = new();

    /// <summary>The system's particles as seen by a camera with these world axes; null when nothing is drawn.</summary>
    public Mesh? Build(ParticleSystem ps, Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraForward)
    {
        var particles = ps.Particles;
        if (particles.Length == 0)
            return null;
        var template = ps.mesh is { IsDestroyed: false, VertexCount: > 0 } m ? m : null;
        var perVertex = template?.VertexCount ?? 4;
        var perIndex = template?.TriangleIndexCount ?? 6;
        // Particles that fit both the pool and the vertex cap: squares allow 65536 / 4 = 16384, a
        // 24-vertex mesh 2730. The floor of 1 holds even when maxParticles is 0.
        var limit = Math.Max(1, Math.Min(ps.maxParticles, MAX_VERTICES / perVertex));
        var n = Math.Min(particles.Length, limit);

        if (!batches.TryGetValue(ps, out var batch))
        {
            batch = new Batch();
            batches.Add(ps, batch);
        }
        // Reserves for the limit, not for n, so a growing particle count does not reallocate.
        batch.Reserve(limit * perVertex, limit * perIndex);
        batch.usedThisSweep = true;

        var toWorld = ps.simulationSpace == ParticleSystemSimulationSpace.Local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
        var pos = batch.positions;
        var nrm = batch.normals;
        var uv = batch.uvs;
        var col = batch.colors;
        var idx = batch.indices;
        var v = 0;
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var center = Vector3.Transform(p.position, toWorld);
            var size = ps.SizeOf(p);
            var color = ps.ColorOf(p);
            if (template == null)
            {
                // Turns the camera's axes within its own plane: at 90 degrees r points along
                // cameraUp and u along minus cameraRight, a counter-clockwise turn on screen.
                var (sin, cos) = MathF.SinCos(p.rotation.Z * Mathf.Deg2Rad);
                var half = size * 0.5f;
                var r = (cameraRight * cos + cameraUp * sin) * half;
                var u = (cameraUp * cos - cameraRight * sin) * half;
                // Bottom-left, top-left, top-right, bottom-right: clockwise as the camera sees it.
                pos[v] = center - r - u;
                pos[v + 1] = center - r + u;
                pos[v + 2] = center + r + u;
                pos[v + 3] = center + r - u;
                uv[v] = new Vector2(0f, 0f);
                uv[v + 1] = new Vector2(0f, 1f);
                uv[v + 2] = new Vector2(1f, 1f);
                uv[v + 3] = new Vector2(1f, 0f);
                for (var j = 0; j < 4; j++)
                {
                    nrm[v + j] = -cameraForward;
                    col[v + j] = color;
                }
                // Two triangles sharing the bottom-left to top-right diagonal; the second particle
                // (v = 4) writes 4, 5, 6, 4, 6, 7.
                idx[k++] = v;
                idx[k++] = v + 1;
                idx[k++] = v + 2;
                idx[k++] = v;
                idx[k++] = v + 2;
                idx[k++] = v + 3;
                v += 4;
            }
            else
            {
                var turn = EulerMath.FromEuler(p.rotation);
                // Row-vector order, applied left to right: size, turn, place, then the system's
                // own matrix. Another order would make the turn swing the particle around the
                // system's origin.
                var particleMatrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(p.position) * toWorld;
                var tv = template.VertexSpan;
                var tn = template.NormalSpan;
                var tu = template.UvSpan;
                for (var j = 0; j < tv.Length; j++)
                {
                    pos[v + j] = Vector3.Transform(tv[j], particleMatrix);
                    // A missing stream is written as zero because the arrays are reused and would
                    // otherwise keep an earlier frame's values.
                    nrm[v + j] = tn.IsEmpty ? Vector3.Zero : Vector3.TransformNormal(tn[j], particleMatrix);
                    uv[v + j] = tu.IsEmpty ? Vector2.Zero : tu[j];
                    col[v + j] = color;
                }
                var ti = template.TriangleSpan;
                // Template indices count from 0, so each copy is shifted by its first vertex: for
                // the third copy of a 24-vertex mesh, index 5 becomes 53.
                for (var j = 0; j < ti.Length; j++)
                    idx[k++] = v + ti[j];
                v += tv.Length;
            }
        }

        var mesh = batch.mesh;
        // Slices end at v and k, which keeps leftovers from a fuller frame out of the mesh.
        mesh.SetVertices(pos.AsSpan(0, v));
        mesh.SetNormals(nrm.AsSpan(0, v));
        mesh.SetUVs(uv.AsSpan(0, v));
        mesh.SetColors(col.AsSpan(0, v));
        mesh.SetTriangles(idx.AsSpan(0, k));
        return mesh;
    }

    /// <summary>Drops the batches of systems no longer drawn since the last sweep.</summary>
    public void Sweep()
    {
        foreach (var (ps, batch) in batches)
        {
            if (!batch.usedThisSweep || ps.IsDestroyed)
                stale.Add(ps);
            // Build must set this again before the next sweep, or the batch goes then.
            batch.usedThisSweep = false;
        }
        foreach (var ps in stale)
        {
            Object.Destroy(batches[ps].mesh);
            batches.Remove(ps);
        }
        stale.Clear();
    }

    private sealed class Batch
    {
        public readonly Mesh mesh = new("Particles");
        public Vector3[] positions = [];
        public Vector3[] normals = [];
        public Vector2[] uvs = [];
        public Color[] colors = [];
        public int[] indices = [];
        public bool usedThisSweep;

        public Batch() => mesh.MarkDynamic();

        /// <summary>Sizes the arrays and the mesh's storage for a full pool, once, so uploads stay in place.</summary>
        public void Reserve(int vertices, int indexTotal)
        {
            // Grows only when something is too small; positions stands for the four vertex arrays,
            // which share one length.
            if (positions.Length >= vertices && indices.Length >= indexTotal)
                return;
            positions = new Vector3[vertices];
            normals = new Vector3[vertices];
            uvs = new Vector2[vertices];
            colors = new Color[vertices];
            indices = new int[indexTotal];
            mesh.Clear();
            mesh.SetVertices(positions);
            mesh.SetNormals(normals);
            mesh.SetUVs(uvs);
            mesh.SetColors(colors);
            mesh.SetTriangles(indices);
        }
    }
}
