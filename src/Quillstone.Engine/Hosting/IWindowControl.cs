namespace Quillstone.Engine.Hosting;

/// <summary>What a desktop window can do beyond reporting its size: switch to full screen and back.</summary>
public interface IWindowControl
{
    bool IsFullScreen { get; set; }
}
