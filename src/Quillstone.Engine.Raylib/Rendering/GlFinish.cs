using System.Runtime.InteropServices;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// glFinish, taken from the system's GL library: waits until the GPU (or software GL's threads)
/// has drawn everything sent so far. Only profiling wants this: it splits a frame's time into
/// filling pixels and presenting them, and costs the overlap of the two.
/// </summary>
internal static unsafe class GlFinish
{
    private static readonly delegate* unmanaged<void> Finish = Load();

    /// <summary>False where no GL library exporting glFinish was found.</summary>
    public static bool Available => Finish != null;

    public static void Wait()
    {
        if (Finish != null)
            Finish();
    }

    private static delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var finish))
                return (delegate* unmanaged<void>)finish;
        }
        return null;
    }
}
