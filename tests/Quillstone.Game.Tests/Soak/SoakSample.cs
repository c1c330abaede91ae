using System.Globalization;

namespace Quillstone.Game.Tests.Soak;

/// <summary>What the world holds at one point of the soak, taken on the main menu after a full collection.</summary>
internal readonly record struct SoakSample(int Attempt, int Level, int Objects, int Pooled, int Tweens, int Coroutines, int HoleBodies, long Heap, double Seconds)
{
    public const string HEADER = "attempt | level | objects | pooled | tweens | coroutines | hole bodies | heap (KiB) | wall (s)";

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,7} | {1,5} | {2,7} | {3,6} | {4,6} | {5,10} | {6,11} | {7,10:N0} | {8,8:0.0}", Attempt, Level, Objects, Pooled, Tweens, Coroutines, HoleBodies, Heap / 1024, Seconds);
}
