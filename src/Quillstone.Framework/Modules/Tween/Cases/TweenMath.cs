namespace Quillstone;

/// <summary>Unclamped interpolation helpers shared by the property tweens.</summary>
internal static class TweenMath
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    /// <summary>Normalised linear interpolation along the shorter arc, not clamped, so overshooting easings overshoot.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        var dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        if (dot < 0f)
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        var q = new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        var lengthSquared = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        return lengthSquared > 1e-12f ? Quaternion.Normalize(q) : b;
    }
}
