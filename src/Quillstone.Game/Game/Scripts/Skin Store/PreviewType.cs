namespace Quillstone;

/// <summary>How the store previews the selected skin.</summary>
public enum PreviewType
{
    Preview_2D = 0,
    Preview_3D = 1,
}
