using Quillstone.Engine;
using Quillstone.Engine.Input;

namespace Quillstone.Game.Tests.Hole;

/// <summary>A player's finger on the synthetic pointer: presses, drags over frames, lifts.</summary>
internal static class PointerFinger
{
    /// <summary>Screen pixels a drag needs to move the hole's target by (dx, dz) world units on this screen.</summary>
    public static Vector2 PixelsFor(float dx, float dz)
    {
        var width = TouchController.DragWidth(Screen.width, Screen.height);
        var perPixel = GroundGenerator.PLAYGROUND_WIDTH / width;
        return new Vector2(dx / perPixel, dz / (perPixel * Screen.height / width));
    }

    /// <summary>Moves a held finger from <paramref name="from"/> by <paramref name="by"/> pixels in equal steps, one frame each.</summary>
    public static Vector2 Drag(Engine.Hosting.HeadlessHost host, Vector2 from, Vector2 by, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            SyntheticPointer.Move(from + by * (i / (float)frames));
            host.RunFrame();
        }
        return from + by;
    }

    public static Vector2 Centre => new(Screen.width / 2f, Screen.height / 2f);
}
