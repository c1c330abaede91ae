using System.Globalization;

namespace Quillstone;

/// <summary>
/// Checks authored levels for what makes them playable beyond what the loader needs: every item on
/// its playground and clear of where the hole starts, items resting on the ground or on a flat top
/// of their own type, no two items in the same space, normal items small enough to drop through
/// the hole and reachable without swallowing an obstacle, and sane counts per stage. Every fault
/// names the file, level, stage and item.
/// </summary>
public static class LevelValidator
{
    public const float HOLE_RADIUS = 0.5f;

    /// <summary>Room kept between the hole's rim and anything it must not touch.</summary>
    public const float HOLE_MARGIN = 0.1f;

    /// <summary>Closest the hole's centre comes to an obstacle or to items around its start: a way between obstacles must be twice this wide.</summary>
    public const float HOLE_CLEARANCE = HOLE_RADIUS + HOLE_MARGIN;

    /// <summary>A normal item is reachable when the hole's centre can come this close to the item's centre.</summary>
    public const float ITEM_REACH = 0.4f;

    /// <summary>Largest half-diagonal of a normal item's footprint: wider ones bridge the opening.</summary>
    public const float FIT_RADIUS = 0.45f;

    /// <summary>Smallest size of an item on any axis; smaller ones are hard to see and slip through the ground's edge.</summary>
    public const float MIN_ITEM_SIZE = 0.15f;

    /// <summary>Largest size of an item on any axis: past it an obstacle walls off the playground and the physics' contact sizes stop making sense.</summary>
    public const float MAX_ITEM_SIZE = 3f;

    /// <summary>
    /// Highest an item may rest on another: the hole's volume reaches half a unit above the ground,
    /// and an item resting higher would hang in the air, still, once the one under it had fallen.
    /// </summary>
    public const float MAX_RESTING_HEIGHT = 0.4f;

    public const float REST_TOLERANCE = 0.002f;
    public const float OVERLAP_TOLERANCE = 0.002f;

    /// <summary>Beyond this a position is a typing slip, and the footprint maths would lose its precision.</summary>
    public const float MAX_COORDINATE = 100f;

    public const int MAX_STAGE_NORMAL_ITEMS = 100;
    public const int MAX_STAGE_OBSTACLES = 30;

    /// <summary>Every object of a level is drawn and simulated; past this the frame budget suffers.</summary>
    public const int MAX_LEVEL_ITEMS = 220;

    public static readonly Vector2 FirstStageStart = new(LevelController.PLAYGROUND_CENTER_X, GroundGenerator.HOLE_INITIAL_OFFSET_Z);
    public static readonly Vector2 SecondStageStart = new(LevelController.PLAYGROUND_CENTER_X, LevelController.SECOND_STAGE_HOLE_Z);

    private const float LANE_SAMPLE_STEP = 0.01f;

    /// <summary>Checks every level the database file lists; a file that cannot be read is one issue, the others are still checked.</summary>
    public static IReadOnlyList<LevelIssue> ValidateDatabase(string databasePath, out int levelsChecked)
    {
        levelsChecked = 0;
        var issues = new List<LevelIssue>();
        LevelsDatabaseFile file;
        try
        {
            if (!File.Exists(databasePath))
                throw new InvalidDataException(databasePath + ": the levels database file does not exist");
            file = ContentJson.Read(databasePath, LevelContentJsonContext.Default.LevelsDatabaseFile);
        }
        catch (InvalidDataException e)
        {
            issues.Add(new LevelIssue(databasePath, 0, 0, -1, LevelRule.Load, e.Message));
            return issues;
        }
        if (file.Levels == null || file.Levels.Length == 0)
        {
            issues.Add(new LevelIssue(databasePath, 0, 0, -1, LevelRule.Count, "'levels' must list at least one level file"));
            return issues;
        }
        var directory = Path.GetDirectoryName(Path.GetFullPath(databasePath))!;
        for (var i = 0; i < file.Levels.Length; i++)
        {
            var number = i + 1;
            var name = file.Levels[i];
            if (string.IsNullOrWhiteSpace(name))
            {
                issues.Add(new LevelIssue(databasePath, number, 0, -1, LevelRule.Load, "levels[" + i + "] names no file"));
                continue;
            }
            var path = Path.Combine(directory, name);
            Level level;
            try
            {
                level = LevelsDatabaseLoader.ReadLevel(path, number);
            }
            catch (InvalidDataException e)
            {
                issues.Add(new LevelIssue(path, number, 0, -1, LevelRule.Load, e.Message));
                continue;
            }
            levelsChecked++;
            issues.AddRange(Validate(level, path, number));
        }
        return issues;
    }

    /// <summary>Checks one level; <paramref name="file"/> and <paramref name="number"/> only name it in the issues.</summary>
    public static IReadOnlyList<LevelIssue> Validate(Level level, string file, int number)
    {
        var issues = new List<LevelIssue>();
        var stages = new[] { new List<PlacedItem>(), new List<PlacedItem>() };
        var items = level.Items;
        if (items.Count > MAX_LEVEL_ITEMS)
            issues.Add(new LevelIssue(file, number, 0, -1, LevelRule.Count, "holds " + items.Count + " items; at most " + MAX_LEVEL_ITEMS + " keep the frame in budget"));
        for (var i = 0; i < items.Count; i++)
        {
            var s = items[i];
            var stage = StageOf(s.Position.Z);
            void Add(LevelRule rule, string message) => issues.Add(new LevelIssue(file, number, stage, i, rule, Describe(s) + ": " + message));
            if (!Enum.IsDefined(s.Item) || !Enum.IsDefined(s.Type))
            {
                Add(LevelRule.Data, "kind " + (int)s.Item + " or type " + (int)s.Type + " is not known");
                continue;
            }
            if (!Finite(s.Position) || !Finite(s.Rotation) || !Finite(s.Scale))
            {
                Add(LevelRule.Data, "position, rotation and scale must be finite numbers");
                continue;
            }
            if (MathF.Min(s.Scale.X, MathF.Min(s.Scale.Y, s.Scale.Z)) < MIN_ITEM_SIZE)
            {
                Add(LevelRule.Scale, "scale " + Format(s.Scale) + " is below the smallest item size " + Format(MIN_ITEM_SIZE) + " on some axis");
                continue;
            }
            if (MathF.Max(s.Scale.X, MathF.Max(s.Scale.Y, s.Scale.Z)) > MAX_ITEM_SIZE)
            {
                Add(LevelRule.Scale, "scale " + Format(s.Scale) + " is above the largest item size " + Format(MAX_ITEM_SIZE) + " on some axis");
                continue;
            }
            if (MathF.Max(MathF.Abs(s.Position.X), MathF.Max(MathF.Abs(s.Position.Y), MathF.Abs(s.Position.Z))) > MAX_COORDINATE)
            {
                Add(LevelRule.Bounds, "position " + Format(s.Position) + " is nowhere near the playgrounds");
                continue;
            }
            if (stage == 0)
            {
                Add(LevelRule.Bounds, "stands on the connecting path (z from 9.5 to 15.5), where it counts towards no stage");
                continue;
            }
            var placed = PlacedItem.Measure(i, s, out var rule, out var problem);
            if (placed == null)
            {
                Add(rule, problem);
                continue;
            }
            stages[stage - 1].Add(placed);
        }
        for (var stage = 1; stage <= 2; stage++)
            CheckStage(stages[stage - 1], stage, file, number, issues);
        return issues;
    }

    /// <summary>1 below the first playground's far edge, 2 past the second's near edge, 0 on the connecting path.</summary>
    public static int StageOf(float z) =>
        z < LevelController.FIRST_STAGE_MAX_Z ? 1 : z > LevelController.SECOND_STAGE_MIN_Z ? 2 : 0;

    private static void CheckStage(List<PlacedItem> stage, int number, string file, int level, List<LevelIssue> issues)
    {
        var nearZ = number == 1 ? 0f : LevelController.SECOND_STAGE_MIN_Z;
        var start = number == 1 ? FirstStageStart : SecondStageStart;
        var normals = 0;
        var obstacles = new List<Footprint>();
        foreach (var p in stage)
        {
            if (p.IsObstacle)
                obstacles.Add(p.Footprint);
            else
                normals++;
        }
        void Add(PlacedItem? p, LevelRule rule, string message) =>
            issues.Add(new LevelIssue(file, level, number, p?.Index ?? -1, rule, p == null ? message : Describe(p.Save) + ": " + message));

        if (normals == 0)
            Add(null, LevelRule.Count, "has no normal item, so it would be complete at the first thing the hole swallows");
        if (normals > MAX_STAGE_NORMAL_ITEMS)
            Add(null, LevelRule.Count, "holds " + normals + " normal items; at most " + MAX_STAGE_NORMAL_ITEMS);
        if (obstacles.Count > MAX_STAGE_OBSTACLES)
            Add(null, LevelRule.Count, "holds " + obstacles.Count + " obstacles; at most " + MAX_STAGE_OBSTACLES);

        var reach = new HoleReach(nearZ, start, obstacles, HOLE_CLEARANCE);
        for (var a = 0; a < stage.Count; a++)
        {
            var p = stage[a];
            var (min, max) = p.Footprint.Bounds;
            if (min.X < -REST_TOLERANCE || max.X > GroundGenerator.PLAYGROUND_WIDTH + REST_TOLERANCE
                || min.Y < nearZ - REST_TOLERANCE || max.Y > nearZ + GroundGenerator.PLAYGROUND_HEIGHT + REST_TOLERANCE)
            {
                Add(p, LevelRule.Bounds, "reaches from (" + Format(min.X) + ", " + Format(min.Y) + ") to (" + Format(max.X) + ", " + Format(max.Y)
                    + ") in x, z, past the playground (x 0 to 5.5, z " + Format(nearZ) + " to " + Format(nearZ + GroundGenerator.PLAYGROUND_HEIGHT) + ")");
            }

            var startGap = p.Footprint.DistanceTo(start);
            if (number == 2)
                startGap = MathF.Min(startGap, LaneGap(p.Footprint));
            if (startGap < HOLE_CLEARANCE)
            {
                Add(p, LevelRule.HoleStart, number == 1
                    ? "comes within " + Format(startGap) + " of the hole's start (2.75, 1.2); keep " + Format(HOLE_CLEARANCE) + " clear"
                    : "comes within " + Format(startGap) + " of the hole's way onto the playground (x 2.75, z 15.5 to 16.7); keep " + Format(HOLE_CLEARANCE) + " clear");
            }

            if (!p.IsObstacle && p.Footprint.Radius > FIT_RADIUS)
                Add(p, LevelRule.Fit, "is " + Format(2f * p.Footprint.Radius) + " across its widest, too wide to drop through the hole (at most " + Format(2f * FIT_RADIUS) + ")");

            CheckResting(p, stage, Add);

            for (var b = 0; b < a; b++)
            {
                if (p.Overlaps(stage[b], OVERLAP_TOLERANCE))
                    Add(p, LevelRule.Overlap, "takes up the same space as items[" + stage[b].Index + "] (" + Describe(stage[b].Save) + ")");
            }

            if (!p.IsObstacle && !reach.CanReach(p.Center, ITEM_REACH))
                Add(p, LevelRule.Reach, "the hole cannot get to it from its start without coming within " + Format(HOLE_CLEARANCE) + " of an obstacle (a way must be " + Format(2f * HOLE_CLEARANCE) + " wide)");
        }
    }

    private static void CheckResting(PlacedItem p, List<PlacedItem> stage, Action<PlacedItem?, LevelRule, string> add)
    {
        if (MathF.Abs(p.Bottom) <= REST_TOLERANCE)
            return;
        var standing = p.Save.Position.Y - p.Bottom;
        if (p.Bottom < 0f)
        {
            add(p, LevelRule.Resting, "sinks into the ground: its bottom is at y = " + Format(p.Bottom) + "; standing on the ground its y is " + Format(standing));
            return;
        }
        PlacedItem? otherType = null;
        foreach (var below in stage)
        {
            if (below == p || !below.HasFlatTop || MathF.Abs(below.Top - p.Bottom) > REST_TOLERANCE || below.Footprint.DistanceTo(p.Center) > 0f)
                continue;
            if (below.IsObstacle == p.IsObstacle)
            {
                if (p.Bottom > MAX_RESTING_HEIGHT + REST_TOLERANCE)
                    add(p, LevelRule.Support, "rests on items[" + below.Index + "] at y = " + Format(p.Bottom) + ", above " + Format(MAX_RESTING_HEIGHT) + ": the hole's volume would not reach it, so it would hang in the air once items[" + below.Index + "] fell");
                return;
            }
            otherType = below;
        }
        if (otherType != null)
            add(p, LevelRule.Support, "rests on items[" + otherType.Index + "], " + (p.IsObstacle ? "a normal item: swallowing it drops the obstacle" : "an obstacle: the hole cannot take it without the obstacle"));
        else
            add(p, LevelRule.Resting, "floats: its bottom is at y = " + Format(p.Bottom) + " with no flat top under its centre; standing on the ground its y is " + Format(standing));
    }

    // The hole arrives on the second playground straight along x 2.75 from its near edge.
    private static float LaneGap(in Footprint footprint)
    {
        var gap = float.MaxValue;
        for (var z = LevelController.SECOND_STAGE_MIN_Z; z <= LevelController.SECOND_STAGE_HOLE_Z + LANE_SAMPLE_STEP / 2f; z += LANE_SAMPLE_STEP)
            gap = MathF.Min(gap, footprint.DistanceTo(new Vector2(LevelController.PLAYGROUND_CENTER_X, z)));
        return gap;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Describe(ItemSave s) =>
        s.Item + (s.Type == LevelItemBehaviour.ItemType.Obstacle ? " obstacle" : " item") + " at " + Format(s.Position);

    private static string Format(Vector3 v) => "(" + Format(v.X) + ", " + Format(v.Y) + ", " + Format(v.Z) + ")";

    private static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
