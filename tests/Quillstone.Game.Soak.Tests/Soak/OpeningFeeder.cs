using Quillstone.Engine;
using static Quillstone.LevelItemBehaviour;

namespace Quillstone.Game.Tests.Soak;

/// <summary>
/// Puts a stage's remaining normal items into the hole's shaft a few at a time: each goes to a
/// free spot under the opening, inside the hole's volume, so the hole wakes it and gravity takes
/// it down past the height where it reports itself swallowed. No two items ever overlap:
/// overlapping bodies would be thrown about and cost the physics dearly.
/// </summary>
internal sealed class OpeningFeeder(bool first)
{
    /// <summary>Where the items go: a short fall above the swallowed height, or a longer one from higher up the shaft; always wholly under the ground.</summary>
    private static readonly float[] Depths = [ABSORBED_HEIGHT + 0.1f, ABSORBED_HEIGHT + 0.6f];

    private const float GRID = 0.125f;
    private const float AIR = 0.03f;

    // Spots across the hole's volume, which wakes whatever reaches into it, so an item may sit
    // partly beyond its radius; the rim first, so that several items fit side by side.
    private static readonly Vector3[] Spots = Depths
        .SelectMany(y => Enumerable.Range(-6, 13).SelectMany(x => Enumerable.Range(-6, 13).Select(z => new Vector3(x * GRID, y, z * GRID))))
        .Where(p => new Vector2(p.X, p.Z).Length() <= HoleBehabiour.HoleRadius + 0.25f)
        .OrderBy(p => p.Y)
        .ThenByDescending(p => new Vector2(p.X, p.Z).Length())
        .ToArray();

    /// <summary>A placed item still there after this many frames was not woken: it is placed again.</summary>
    private const int STUCK_FRAMES = 30;

    private readonly List<(LevelItemBehaviour Item, int Frames)> falling = new();

    public int Placed { get; private set; }

    /// <summary>Places every waiting item that fits beside those still falling; call once a frame.</summary>
    public void Step()
    {
        for (var i = falling.Count - 1; i >= 0; i--)
        {
            var (placed, frames) = falling[i];
            if (!placed.gameObject.activeSelf || frames >= STUCK_FRAMES)
                falling.RemoveAt(i);
            else
                falling[i] = (placed, frames + 1);
        }
        var hole = HoleBehabiour.Transform!.position;
        foreach (var item in HoleHand.OnStage(first, ItemType.Normal).ToArray())
        {
            if (falling.Exists(f => f.Item == item))
                continue;
            var radius = Radius(item);
            // Half the item's narrowest reach across must lie inside the volume for it to be woken.
            var reach = HoleBehabiour.HoleRadius + 0.25f * MathF.Min(item.Transform.localScale.X, item.Transform.localScale.Z);
            var free = Array.FindIndex(Spots, s => s.Y + radius < -AIR && new Vector2(s.X, s.Z).Length() <= reach && falling.TrueForAll(f => Vector3.Distance(f.Item.Transform.position, hole + s) > radius + Radius(f.Item) + AIR));
            if (free < 0)
                return;
            item.Transform.position = hole + Spots[free];
            falling.Add((item, 0));
            Placed++;
        }
    }

    /// <summary>The item's bounding sphere, whatever its turn.</summary>
    private static float Radius(LevelItemBehaviour item)
    {
        var s = item.Transform.localScale;
        return 0.87f * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
