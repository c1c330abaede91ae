namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// raylib (and GL through rlgl) read a System.Numerics matrix's memory as the transpose of what it
/// means: our matrices are row-vector (point × matrix), GL's are column-vector. Every matrix
/// handed to raylib goes through here.
/// </summary>
internal static class RaylibMatrix
{
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
