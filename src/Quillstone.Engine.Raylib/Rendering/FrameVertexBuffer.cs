using Rlgl = Raylib_cs.Rlgl;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// A GL vertex buffer written afresh every frame: rewritten in place while the frame's data fits,
/// made anew at the size of the whole CPU-side array when it does not.
/// </summary>
internal sealed unsafe class FrameVertexBuffer : IDisposable
{
    private int capacityBytes;

    public uint Id { get; private set; }

    /// <summary>
    /// Sends the first <paramref name="usedBytes"/> of <paramref name="data"/> (an array of
    /// <paramref name="arrayBytes"/>); true when the buffer was made anew, so attributes that point
    /// at it must be set again. Either way the buffer is left bound.
    /// </summary>
    public bool Upload(void* data, int usedBytes, int arrayBytes)
    {
        if (Id != 0 && capacityBytes >= usedBytes)
        {
            Rlgl.UpdateVertexBuffer(Id, data, usedBytes, 0);
            return false;
        }
        if (Id != 0)
            Rlgl.UnloadVertexBuffer(Id);
        capacityBytes = arrayBytes;
        Id = Rlgl.LoadVertexBuffer(data, arrayBytes, true);
        return true;
    }

    public void Dispose()
    {
        if (Id != 0)
            Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        capacityBytes = 0;
    }
}
