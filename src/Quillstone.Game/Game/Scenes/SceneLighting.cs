using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The game's light: a warm sun from behind the player's left shoulder, a cool fill from the
/// other side, and a soft ambient so faces turned away from both keep their colour. Together they
/// light the flat ground at about its own colour, so light presets do not wash out to white.
/// </summary>
public static class SceneLighting
{
    public static readonly Color Ambient = new(0.44f, 0.44f, 0.5f, 1f);
    public static readonly Color SunColor = new(1f, 0.96f, 0.88f);
    public const float SUN_INTENSITY = 0.62f;

    public static void Build()
    {
        RenderSettings.ambientLight = Ambient;
        Light("Sun", new Vector3(52f, 28f, 0f), SunColor, SUN_INTENSITY);
        Light("Fill", new Vector3(35f, -150f, 0f), new Color(0.75f, 0.82f, 1f), 0.16f);
    }

    private static void Light(string name, Vector3 eulerAngles, Color color, float intensity)
    {
        var go = new GameObject(name);
        go.transform.eulerAngles = eulerAngles;
        var light = go.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
    }
}
