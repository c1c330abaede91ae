using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.UI;

/// <summary>Draws a texture (a render texture too, such as a live 3D preview) over its rect, showing the <see cref="uvRect"/> part of it.</summary>
public class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>Part of the texture shown, in texture coordinates (v up).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    public override float preferredWidth => texture != null ? texture.width * uvRect.width : 0f;

    public override float preferredHeight => texture != null ? texture.height * uvRect.height : 0f;

    public void SetNativeSize()
    {
        if (texture != null)
            rectTransform.sizeDelta = new Vector2(preferredWidth, preferredHeight);
    }
}
