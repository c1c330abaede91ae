namespace Quillstone.Engine.Hosting;

/// <summary>The window (or its headless stand-in): events, size and focus.</summary>
public interface IHostPlatform : IPlatformServices
{
    /// <summary>Reads window, pointer and keyboard events and feeds them to the engine's input.</summary>
    void PollEvents();

    bool CloseRequested { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }

    int Width { get; }

    int Height { get; }

    float Dpi { get; }
}
