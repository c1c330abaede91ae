/*
 * Builds the triangle list of one shape per call to Build. Rings go straight to a band of quads;
 * other shapes first become an outline with matching normals, which a radial fill cuts down to a
 * path, and are then fanned around the centre. A linear fill finally clips the finished triangles
 * against one line. All steps share the buffers of the instance, so the returned list holds only
 * until the next Build, and the outline must exist before a path is cut from it.
 */
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// Turns an image's shape into triangles in its local space: a convex outline (rectangle, rounded
/// rectangle, ellipse) filled as a fan, or a ring as a band; round edges get a one-pixel feather
/// that fades to transparent (anti-aliasing without multisampling), shadows a wider one. Filled
/// images are cut by angle (radial) or by a line (horizontal, vertical). Buffers are reused, so
/// building a shape every frame allocates nothing.
/// </summary>
internal sealed class ShapeTessellator
{
    /// <summary>
    /// Outline points run counter-clockwise, and normals holds the outward direction for the point
    /// at the same index; both lists must grow together.
    /// </summary>
    private readonly List<Vector2> outline = new(256);
    private readonly List<Vector2> normals = new(256);
    /// <summary>
    /// The part of the outline that a radial fill leaves, with normals paired by index in the same
    /// way.
    /// </summary>
    private readonly List<Vector2> path = new(256);
    private readonly List<Vector2> pathNormals = new(256);
    private readonly List<UIVertex> triangles = new(2048);
    private readonly List<UIVertex> clipped = new(2048);
    /// <summary>
    /// Scratch for cutting one triangle by one line, which yields at most four corners, so eight
    /// places are enough.
    /// </summary>
    private readonly UIVertex[] polygon = new UIVertex[8];
    private readonly UIVertex[] polygonOut = new UIVertex[8];

    /// <summary>
    /// Builds the triangles of a shape. <paramref name="expand"/> grows it on every side (outlines);
    /// <paramref name="feather"/> is the width of the fading edge; <paramref name="pixel"/> is one
    /// screen pixel in local units (it sets how finely curves are split).
    /// </summary>
    public List<UIVertex> Build(ImageShape shape, Rect rect, float cornerRadius, float ringThickness, float expand, float feather,
        float pixel, in ShapePaint paint, in ShapeFill fill)
    {
        triangles.Clear();
        // An empty fill, or a shape shrunk to nothing by a negative expand, gives an empty list
        // rather than null.
        if (fill.IsEmpty || rect.width + 2f * expand <= 0f || rect.height + 2f * expand <= 0f)
            return triangles;
        // Segments divides by the pixel size, so it must stay above zero.
        pixel = MathF.Max(pixel, 1e-4f);
        if (shape == ImageShape.Ring)
        {
            BuildRing(rect, ringThickness, expand, feather, pixel, paint, fill);
        }
        else
        {
            BuildOutline(shape, rect, cornerRadius, expand, pixel);
            var center = rect.center;
            if (fill.IsRadial)
            {
                var (start, sweep) = fill.Arc();
                BuildArcPath(center, start, sweep);
                FanAndFeather(center, path, pathNormals, closed: false, feather, paint);
            }
            else
            {
                FanAndFeather(center, outline, normals, closed: true, feather, paint);
            }
        }
        // Clipping comes last, on finished triangles, so feathered edges are cut along with the
        // body. A fill of 1 or more skips it.
        if (fill.IsLinear)
            return ClipLinear(rect, fill);
        return triangles;
    }

    /// <summary>
    /// Fills outline and normals for the grown rect. Both the fan and the arc cut rely on the
    /// points going counter-clockwise around the centre.
    /// </summary>
    private void BuildOutline(ImageShape shape, Rect rect, float cornerRadius, float expand, float pixel)
    {
        outline.Clear();
        normals.Clear();
        var xMin = rect.xMin - expand;
        var yMin = rect.yMin - expand;
        var xMax = rect.xMax + expand;
        var yMax = rect.yMax + expand;
        var w = xMax - xMin;
        var h = yMax - yMin;
        switch (shape)
        {
            case ImageShape.Circle:
                {
                    var c = new Vector2((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f);
                    var rx = w * 0.5f;
                    var ry = h * 0.5f;
                    // A circle of radius 100 at one unit per pixel is about 628 pixels round,
                    // which gives 79 segments; tiny ones still get 12.
                    var n = Math.Max(12, Segments(MathF.Max(rx, ry), pixel, MathF.Tau));
                    for (var i = 0; i < n; i++)
                    {
                        var a = i * MathF.Tau / n;
                        var (s, co) = MathF.SinCos(a);
                        outline.Add(c + new Vector2(co * rx, s * ry));
                        // On an ellipse the normal isn't the direction from the centre. Swapping
                        // the radii gives the true one, so the feather keeps its width on
                        // flattened circles.
                        normals.Add(Vector2.Normalize(new Vector2(co * ry, s * rx)));
                    }
                    return;
                }
            case ImageShape.RoundedRect when cornerRadius + expand > 0f:
                {
                    // The radius grows with the shape, so an outline of 4 around corners of 10
                    // uses 14 and keeps an even width. Half the shorter side is the limit, beyond
                    // which opposite arcs would overlap.
                    var r = MathF.Min(cornerRadius + expand, MathF.Min(w, h) * 0.5f);
                    var n = Math.Max(2, Segments(r, pixel, MathF.PI * 0.5f));
                    // Corners counter-clockwise from the bottom-right, each arc a quarter turn.
                    Corner(new Vector2(xMax - r, yMin + r), r, -MathF.PI * 0.5f, n);
                    Corner(new Vector2(xMax - r, yMax - r), r, 0f, n);
                    Corner(new Vector2(xMin + r, yMax - r), r, MathF.PI * 0.5f, n);
                    Corner(new Vector2(xMin + r, yMin + r), r, MathF.PI, n);
                    return;
                }
            default:
                {
                    const float d = 0.70710677f;
                    outline.Add(new Vector2(xMin, yMin));
                    // The factor makes these normals (±1, ±1) instead of unit length, so moving a
                    // corner by half a feather moves both adjoining edges by that full amount.
                    normals.Add(new Vector2(-d, -d) * MathF.Sqrt(2f));
                    outline.Add(new Vector2(xMax, yMin));
                    normals.Add(new Vector2(d, -d) * MathF.Sqrt(2f));
                    outline.Add(new Vector2(xMax, yMax));
                    normals.Add(new Vector2(d, d) * MathF.Sqrt(2f));
                    outline.Add(new Vector2(xMin, yMax));
                    normals.Add(new Vector2(-d, d) * MathF.Sqrt(2f));
                    return;
                }
        }
    }

    /// <summary>
    /// Adds a quarter arc of segments + 1 points, both ends included, with the radial direction as
    /// the normal.
    /// </summary>
    private void Corner(Vector2 center, float radius, float startAngle, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = startAngle + i * (MathF.PI * 0.5f) / segments;
            var (s, c) = MathF.SinCos(a);
            var n = new Vector2(c, s);
            // Neighbouring corners meet on a straight edge: skip the duplicate point of a zero-length edge.
            var p = center + n * radius;
            if (outline.Count > 0 && Vector2.DistanceSquared(outline[^1], p) < 1e-10f)
                continue;
            outline.Add(p);
            normals.Add(n);
        }
    }

    /// <summary>The outline points between two angles (counter-clockwise), with the cut points on the outline at both ends.</summary>
    private void BuildArcPath(Vector2 center, float start, float sweep)
    {
        path.Clear();
        pathNormals.Clear();
        var count = outline.Count;
        // Finds the outline point that comes first counter-clockwise from the start angle; the
        // edge leading to it is the one the start angle cuts.
        var first = -1;
        var firstRel = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var rel = Relative(Angle(outline[i] - center), start);
            if (rel < firstRel)
            {
                firstRel = rel;
                first = i;
            }
        }
        var before = (first - 1 + count) % count;
        AddCut(center, start, outline[before], outline[first]);
        // If no outline point lies inside the sweep, last stays on the point before the start, and
        // both cuts land on the same edge.
        var last = before;
        for (var k = 0; k < count; k++)
        {
            var i = (first + k) % count;
            var rel = Relative(Angle(outline[i] - center), start);
            // An angle smaller than the previous point's means the walk has gone full circle. On a
            // square with start -90° and sweep 90°, the corners lie at 45°, 135°, 225° and 315°
            // from the start, so the path is cut, bottom-right corner, cut.
            if (k > 0 && rel <= Relative(Angle(outline[last] - center), start) - 1e-5f)
                break;
            if (rel >= sweep)
                break;
            path.Add(outline[i]);
            pathNormals.Add(normals[i]);
            last = i;
        }
        AddCut(center, start + sweep, outline[last], outline[(last + 1) % count]);
    }

    /// <summary>
    /// Adds the point where a ray from the centre at this angle meets the line through a and b,
    /// solved with cross products. A ray parallel to the edge, or an edge behind it, gives the
    /// centre itself.
    /// </summary>
    private void AddCut(Vector2 center, float angle, Vector2 a, Vector2 b)
    {
        var (s, c) = MathF.SinCos(angle);
        var dir = new Vector2(c, s);
        var edge = b - a;
        var denominator = Cross(dir, edge);
        var t = MathF.Abs(denominator) < 1e-9f ? 0f : Cross(a - center, edge) / denominator;
        path.Add(center + dir * MathF.Max(0f, t));
        // Turning a counter-clockwise edge to the right points outwards: (1, 0) along the bottom
        // gives (0, -1). An edge without length uses the ray's direction.
        var normal = new Vector2(edge.Y, -edge.X);
        pathNormals.Add(normal.LengthSquared() > 0f ? Vector2.Normalize(normal) : dir);
    }

    /// <summary>
    /// Fills from the centre to the points, so the shape must be visible whole from its centre. The
    /// feather straddles the outline: a width of 2 is solid up to 1 inside and fades to transparent
    /// at 1 outside.
    /// </summary>
    private void FanAndFeather(Vector2 center, List<Vector2> points, List<Vector2> pointNormals, bool closed, float feather, in ShapePaint paint)
    {
        var n = points.Count;
        if (n < 2)
            return;
        var half = feather * 0.5f;
        var centerVertex = paint.Vertex(center, 1f);
        // An open path isn't joined end to start, so its two straight sides towards the centre
        // come from the fan alone and get no feather.
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var a = points[i] - pointNormals[i] * half;
            var b = points[j] - pointNormals[j] * half;
            Add(centerVertex, paint.Vertex(a, 1f), paint.Vertex(b, 1f));
            if (feather <= 0f)
                continue;
            var oa = paint.Vertex(points[i] + pointNormals[i] * half, 0f);
            var ob = paint.Vertex(points[j] + pointNormals[j] * half, 0f);
            var ia = paint.Vertex(a, 1f);
            var ib = paint.Vertex(b, 1f);
            Add(ia, oa, ob);
            Add(ia, ob, ib);
        }
    }

    /// <summary>
    /// Builds the band step by step around the centre, with an outer and an inner ellipse. Expand
    /// widens it both ways: width 100, thickness 10 and expand 2 give radii of 52 and 38.
    /// </summary>
    private void BuildRing(Rect rect, float thickness, float expand, float feather, float pixel, in ShapePaint paint, in ShapeFill fill)
    {
        var c = rect.center;
        var outerX = rect.width * 0.5f + expand;
        var outerY = rect.height * 0.5f + expand;
        // A band thicker than the radius closes the hole at zero instead of turning inside out.
        var innerX = MathF.Max(0f, rect.width * 0.5f - thickness - expand);
        var innerY = MathF.Max(0f, rect.height * 0.5f - thickness - expand);
        var start = 0f;
        var sweep = MathF.Tau;
        if (fill.IsRadial)
            (start, sweep) = fill.Arc();
        var total = Math.Max(12, Segments(MathF.Max(outerX, outerY), pixel, MathF.Tau));
        // A partial sweep takes its share of the full circle's steps, so a quarter of 79 becomes
        // 20 and the smoothness stays the same.
        var steps = Math.Max(1, (int)MathF.Ceiling(total * sweep / MathF.Tau));
        var half = feather * 0.5f;
        for (var i = 0; i < steps; i++)
        {
            var (s0, c0) = MathF.SinCos(start + sweep * i / steps);
            var (s1, c1) = MathF.SinCos(start + sweep * (i + 1) / steps);
            var d0 = new Vector2(c0, s0);
            var d1 = new Vector2(c1, s1);
            var out0 = c + new Vector2(c0 * outerX, s0 * outerY);
            var out1 = c + new Vector2(c1 * outerX, s1 * outerY);
            var in0 = c + new Vector2(c0 * innerX, s0 * innerY);
            var in1 = c + new Vector2(c1 * innerX, s1 * innerY);
            Quad(paint.Vertex(in0 + d0 * half, 1f), paint.Vertex(out0 - d0 * half, 1f), paint.Vertex(out1 - d1 * half, 1f), paint.Vertex(in1 + d1 * half, 1f));
            if (feather <= 0f)
                continue;
            Quad(paint.Vertex(out0 - d0 * half, 1f), paint.Vertex(out0 + d0 * half, 0f), paint.Vertex(out1 + d1 * half, 0f), paint.Vertex(out1 - d1 * half, 1f));
            // Without a hole there is no inner edge to fade.
            if (innerX > 0f && innerY > 0f)
                Quad(paint.Vertex(in0 - d0 * half, 0f), paint.Vertex(in0 + d0 * half, 1f), paint.Vertex(in1 + d1 * half, 1f), paint.Vertex(in1 - d1 * half, 0f));
        }
    }

    /// <summary>Keeps the part of every triangle on the filled side of the fill line.</summary>
    private List<UIVertex> ClipLinear(Rect rect, in ShapeFill fill)
    {
        clipped.Clear();
        // Keep points p with dot(axis, p) <= limit.
        Vector2 axis;
        float limit;
        if (fill.method == Image.FillMethod.Horizontal)
        {
            if (fill.origin == 1)
            {
                axis = new Vector2(-1f, 0f);
                // From the far side both axis and limit are negated, so one comparison serves
                // every direction. For x from 0 to 200 and amount 0.25, -x <= -150 keeps x from
                // 150 upwards.
                limit = -(rect.xMax - rect.width * fill.amount);
            }
            else
            {
                axis = new Vector2(1f, 0f);
                limit = rect.xMin + rect.width * fill.amount;
            }
        }
        else if (fill.origin == 1)
        {
            axis = new Vector2(0f, -1f);
            limit = -(rect.yMax - rect.height * fill.amount);
        }
        else
        {
            axis = new Vector2(0f, 1f);
            limit = rect.yMin + rect.height * fill.amount;
        }
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            polygon[0] = triangles[t];
            polygon[1] = triangles[t + 1];
            polygon[2] = triangles[t + 2];
            var count = ClipPolygon(polygon, 3, polygonOut, axis, limit);
            // A cut triangle has three or four corners and is fanned from its first; one fully
            // outside has none and adds nothing.
            for (var k = 1; k + 1 < count; k++)
            {
                clipped.Add(polygonOut[0]);
                clipped.Add(polygonOut[k]);
                clipped.Add(polygonOut[k + 1]);
            }
        }
        return clipped;
    }

    /// <summary>
    /// Walks the edges once, keeping corners on or inside the line and adding a point where an edge
    /// crosses it. Returns the number of corners written; entries beyond that are left from earlier
    /// calls.
    /// </summary>
    private static int ClipPolygon(UIVertex[] input, int count, UIVertex[] output, Vector2 axis, float limit)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            var da = Vector2.Dot(axis, a.position) - limit;
            var db = Vector2.Dot(axis, b.position) - limit;
            if (da <= 0f)
                output[written++] = a;
            if ((da <= 0f) != (db <= 0f))
                output[written++] = UIVertex.Lerp(a, b, da / (da - db));
        }
        return written;
    }

    private void Add(in UIVertex a, in UIVertex b, in UIVertex c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>
    /// Splits along the diagonal from a to c, so the corners must be given in order around the
    /// quad.
    /// </summary>
    private void Quad(in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d)
    {
        Add(a, b, c);
        Add(a, c, d);
    }

    /// <summary>Segments for an arc so that each is about eight pixels long: the chord then strays under a fifth of a pixel from the curve.</summary>
    private static int Segments(float radius, float pixel, float angle)
    {
        var lengthPixels = radius * angle / pixel;
        // The lower bound keeps small arcs from collapsing into a line; the upper one limits the
        // vertex count, so arcs beyond 1024 pixels get longer segments.
        return Math.Clamp((int)MathF.Ceiling(lengthPixels / 8f), 3, 128);
    }

    /// <summary>
    /// Angle of a vector in radians, with the negative half of Atan2's range moved up by a full
    /// turn.
    /// </summary>
    private static float Angle(Vector2 v)
    {
        var a = MathF.Atan2(v.Y, v.X);
        return a < 0f ? a + MathF.Tau : a;
    }

    /// <summary>Angle of <paramref name="a"/> counter-clockwise from <paramref name="from"/>, in [0, 2π).</summary>
    private static float Relative(float a, float from)
    {
        // The remainder keeps the sign of a - from, so a negative one is lifted by a turn: 0.5
        // seen from 1 gives -0.5, then about 5.78.
        var r = (a - from) % MathF.Tau;
        return r < 0f ? r + MathF.Tau : r;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a, and zero when the two are parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
