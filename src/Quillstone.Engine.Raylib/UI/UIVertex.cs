namespace Quillstone.Engine.Raylib.UI;

/// <summary>A vertex of a UI triangle in the graphic's local space: position (y up), straight-alpha colour, texture coordinate.</summary>
internal struct UIVertex
{
    public Vector2 position;
    public Vector4 color;
    public Vector2 uv;

    public UIVertex(Vector2 position, Vector4 color, Vector2 uv)
    {
        this.position = position;
        this.color = color;
        this.uv = uv;
    }

    public static UIVertex Lerp(in UIVertex a, in UIVertex b, float t) =>
        new(Vector2.Lerp(a.position, b.position, t), Vector4.Lerp(a.color, b.color, t), Vector2.Lerp(a.uv, b.uv, t));
}
