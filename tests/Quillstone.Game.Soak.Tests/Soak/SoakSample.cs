using System.Globalization;
using Quillstone.Engine.Physics;

namespace Quillstone.Game.Tests.Soak;

/// <summary>
/// What the world holds at one point of the soak, taken on the main menu after a full collection.
/// The physics world has a body and a shape for each object in play (the level laid out), besides its own fixed set.
/// </summary>
internal readonly record struct SoakSample(int Attempt, int Level, int InPlay, int Objects, int Pooled, int Tweens, int Coroutines, int HoleBodies, PhysicsWorldStats Physics, long Heap, double Seconds)
{
    public const string HEADER = "attempt | level | in play | objects | pooled | tweens | coroutines | hole bodies | bodies | shapes | contacts | trigger pairs | physics (KiB) | heap (KiB) | wall (s)";

    public int BodiesBesidesPlay => Physics.Bodies - InPlay;

    public int ShapesBesidesPlay => Physics.Shapes - InPlay;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,7} | {1,5} | {2,7} | {3,7} | {4,6} | {5,6} | {6,10} | {7,11} | {8,6} | {9,6} | {10,8} | {11,13} | {12,13:N0} | {13,10:N0} | {14,8:0.0}",
        Attempt, Level, InPlay, Objects, Pooled, Tweens, Coroutines, HoleBodies, Physics.Bodies, Physics.Shapes, Physics.Contacts, Physics.TriggerPairs, Physics.UnmanagedBytes / 1024, Heap / 1024, Seconds);
}
