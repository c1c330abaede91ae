namespace Quillstone.Engine.Raylib;

/// <summary>
/// raylib 5.5 pans from 1 (left) through 0.5 (centre) to 0 (right): its mixer uses the pan as the
/// left channel's level. The engine's pan runs −1 (left) … 1 (right).
/// </summary>
internal static class RaylibPan
{
    public static float From(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
