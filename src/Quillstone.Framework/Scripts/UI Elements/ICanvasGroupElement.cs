namespace Quillstone;

/// <summary>A group of elements faded together.</summary>
public interface ICanvasGroupElement
{
    float Alpha { get; set; }
}
