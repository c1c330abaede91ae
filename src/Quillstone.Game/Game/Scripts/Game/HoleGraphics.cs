using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The root of a hole skin's graphics: it turns the skin's depth gradient into the inner wall's
/// texture and fits the graphics just inside the opening.
/// </summary>
public sealed class HoleGraphics : Behaviour
{
    public const int GRADIENT_TEXTURE_HEIGHT = 100;

    /// <summary>Local scale of the graphics: a template of radius 1 sits just inside the hole radius 0.5.</summary>
    public const float GRAPHICS_SCALE = 0.49f;

    /// <summary>Colours of the inner wall from the rim (0) to the bottom (1).</summary>
    public Gradient holeGradient = new();

    [NotCloned]
    private Texture2D? gradientTexture;

    public Texture2D? GradientTexture => gradientTexture;

    public void Init()
    {
        if (gradientTexture != null)
            Destroy(gradientTexture);
        gradientTexture = new Texture2D(1, GRADIENT_TEXTURE_HEIGHT)
        {
            name = "Hole Gradient",
            wrapMode = TextureWrapMode.Clamp,
            filterMode = FilterMode.Bilinear,
        };
        var pixels = new Color32[GRADIENT_TEXTURE_HEIGHT];
        for (var i = 0; i < GRADIENT_TEXTURE_HEIGHT; i++)
            pixels[i] = holeGradient.Evaluate(i / (float)(GRADIENT_TEXTURE_HEIGHT - 1));
        gradientTexture.SetPixels32(pixels);
        gradientTexture.Apply();
        VoidMesh.SetTexture(gradientTexture);
        transform.localScale = new Vector3(GRAPHICS_SCALE);
    }

    protected override void OnDestroy()
    {
        if (gradientTexture != null)
            Destroy(gradientTexture);
        gradientTexture = null;
    }
}
