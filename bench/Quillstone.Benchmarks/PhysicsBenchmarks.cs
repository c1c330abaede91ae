using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Physics;

namespace Quillstone.Benchmarks;

/// <summary>
/// The physics of a playground with 250 items resting on a ground of about 150 triangles: one
/// step with everything asleep (dynamic or kinematic, as the game's items are), one ground
/// collider rebuild as a drag frame does it, and a drag frame's rebuild plus step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int ITEMS = 250;

    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private PhysicsGround ground = null!;
    private readonly List<Rigidbody> items = new();
    private int frame;

    [Params(false, true)]
    public bool Kinematic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetConsoleEnabled(false);
        host = new HeadlessHost(new HostOptions { FixedDelta = 0.02f, DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench") });
        ground = new PhysicsGround(2.75f, 1.2f);
        // 250 small items on the ground, clear of the hole's path near the first row.
        for (var i = 0; i < ITEMS; i++)
        {
            var go = new GameObject("item " + i);
            go.transform.position = new Vector3(0.3f + 0.45f * (i % 11), 0.15f, 2.5f + 0.3f * (i / 11));
            go.transform.localScale = new Vector3(0.3f);
            go.AddComponent<BoxCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = Kinematic;
            items.Add(rb);
        }
        host.RunFrames(200);
        world = PhysicsWorld.TryGet()!;
        var awake = items.Count(r => !r.IsSleeping());
        if (awake > 0)
            throw new InvalidOperationException(awake + " items are still awake after settling");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void StepWith250RestingItems()
    {
        world.Step(0.02f);
        world.DeliverCallbacks();
    }

    [Benchmark]
    public void GroundRebuild()
    {
        frame++;
        ground.MoveHole(2.75f + 0.02f * (frame & 15), 1.2f);
    }

    [Benchmark]
    public void DragFrameRebuildAndStep()
    {
        frame++;
        ground.MoveHole(2.75f + 0.02f * (frame & 15), 1.2f);
        world.Step(0.02f);
        world.DeliverCallbacks();
    }
}
