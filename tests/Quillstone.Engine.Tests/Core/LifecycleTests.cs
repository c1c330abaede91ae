/*
 * Pins down the order in which the engine calls behaviours as objects are created, activated,
 * disabled, cloned and destroyed. Recorder writes each callback to the shared static trace as
 * "name.Callback", and the tests compare whole sequences after each step. Because the trace is
 * static, a test clears it before the step it wants to check. Most tests use a frame of 0.02 s so
 * that each frame has one fixed step and the expected lists stay exact. Holder serves the cloning
 * and lookup tests and does not write to the trace.
 */
namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    /// <summary>
    /// Shared by all recorders, so the order between different objects can be seen too; entries
    /// stay until a test clears them.
    /// </summary>
    private static readonly List<string> trace = new();

    private class Recorder : Behaviour
    {
        private string label => gameObject.name;

        protected override void Awake() => trace.Add(label + ".Awake");

        protected override void OnEnable() => trace.Add(label + ".OnEnable");

        protected override void Start() => trace.Add(label + ".Start");

        protected override void FixedUpdate() => trace.Add(label + ".FixedUpdate");

        protected override void Update() => trace.Add(label + ".Update");

        protected override void LateUpdate() => trace.Add(label + ".LateUpdate");

        protected override void OnDisable() => trace.Add(label + ".OnDisable");

        protected override void OnDestroy() => trace.Add(label + ".OnDestroy");
    }

    /// <summary>Creates a second object from inside its own Update, on the frame given.</summary>
    private sealed class Spawner : Recorder
    {
        public int spawnOnFrame;

        protected override void Update()
        {
            // Recorded before spawning, so the new object's Awake and OnEnable show up after this
            // object's Update entry.
            base.Update();
            if (Time.frameCount == spawnOnFrame)
            {
                var go = new GameObject("late");
                go.AddComponent<Recorder>();
                // Comes after AddComponent, which proves that Awake and OnEnable run inside that
                // call and not later in the frame.
                trace.Add("spawned");
            }
        }
    }

    private static T Add<T>(string label)
        where T : Recorder, new()
    {
        // The name is set before the component is added, because Awake runs inside AddComponent
        // and already reads it.
        var go = new GameObject(label);
        return go.AddComponent<T>();
    }

    [Fact]
    public void Callbacks_follow_the_frame_order_including_objects_made_mid_frame()
    {
        // 50 fps with a 0.02 s fixed step gives exactly one fixed step per frame.
        using var host = TestHost.Create(delta: 0.02f);
        trace.Clear();
        var a = Add<Spawner>("a");
        // The frame count is 0 before the first frame and 1 during it, so the spawn happens in the
        // first RunFrame.
        a.spawnOnFrame = 1;
        Assert.Equal(["a.Awake", "a.OnEnable"], trace);

        trace.Clear();
        host.RunFrame();
        // The new object wakes at once but gets no Start, Update or LateUpdate in the frame that
        // made it.
        Assert.Equal(
            ["a.Start", "a.FixedUpdate", "a.Update", "late.Awake", "late.OnEnable", "spawned", "a.LateUpdate"],
            trace);

        trace.Clear();
        host.RunFrame();
        // The object made during Update starts before its first FixedUpdate on the next frame.
        Assert.Equal(
            ["late.Start", "a.FixedUpdate", "late.FixedUpdate", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate"],
            trace);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_tears_down_children()
    {
        using var host = TestHost.Create(delta: 0.02f);
        var parent = Add<Recorder>("parent");
        var child = Add<Recorder>("child");
        child.transform.SetParent(parent.transform);
        host.RunFrame();
        trace.Clear();

        // Only marks the object: IsDestroyed stays false and no callback has run when the call
        // returns.
        Object.Destroy(parent.gameObject);
        Assert.False(parent.gameObject.IsDestroyed);
        Assert.Empty(trace);

        host.RunFrame();
        // The doomed objects still live through the whole frame. Teardown then goes in two passes,
        // OnDisable for parent and child first and OnDestroy for both after it, so no object is
        // destroyed while the other is still enabled.
        Assert.Equal(
            ["parent.FixedUpdate", "child.FixedUpdate", "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
             "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"],
            trace);
        Assert.True(parent.gameObject.IsDestroyed);
        Assert.True(child.gameObject.IsDestroyed);
        Assert.Equal(0, host.SceneObjectCount);

        trace.Clear();
        host.RunFrame();
        Assert.Empty(trace);
    }

    [Fact]
    public void Activation_cascades_to_children_and_awake_waits_for_first_activation()
    {
        using var host = TestHost.Create(delta: 0.02f);
        var parent = new GameObject("parent");
        parent.SetActive(false);
        trace.Clear();
        var child = Add<Recorder>("child");
        child.transform.SetParent(parent.transform);
        // Parenting under an inactive object disables it; it has woken already as it started active.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.OnDisable"], trace);

        trace.Clear();
        var sleeper = new GameObject("sleeper");
        // Parented before the component is added, so the recorder is inactive from birth and even
        // its Awake is held back.
        sleeper.transform.SetParent(parent.transform);
        sleeper.AddComponent<Recorder>();
        Assert.Empty(trace);

        parent.SetActive(true);
        // The child woke earlier and only gets OnEnable; the sleeper becomes active for the first
        // time and gets the Awake it was owed, then OnEnable.
        Assert.Equal(["child.OnEnable", "sleeper.Awake", "sleeper.OnEnable"], trace);
        Assert.True(child.isActiveAndEnabled);

        trace.Clear();
        // Disabled before any frame has run, so its Start is still pending while the sleeper's
        // runs.
        child.enabled = false;
        host.RunFrame();
        Assert.Equal(["child.OnDisable", "sleeper.Start", "sleeper.FixedUpdate", "sleeper.Update", "sleeper.LateUpdate"], trace);

        trace.Clear();
        // Enabling again puts the child behind the sleeper in each phase, although it was created
        // and first enabled earlier.
        child.enabled = true;
        host.RunFrame();
        // The child never had a frame while enabled, so its Start comes now, once.
        Assert.Equal(
            ["child.OnEnable", "child.Start", "sleeper.FixedUpdate", "child.FixedUpdate", "sleeper.Update", "child.Update", "sleeper.LateUpdate", "child.LateUpdate"],
            trace);

        trace.Clear();
        // Start has run by now, so switching off and on must bring OnEnable but no second Start.
        child.enabled = false;
        child.enabled = true;
        host.RunFrame();
        Assert.DoesNotContain("child.Start", trace);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_enabled_later()
    {
        using var host = TestHost.Create(delta: 0.02f);
        var r = Add<Recorder>("r");
        r.enabled = false;
        // Start is not used up by frames spent disabled; it stays owed until the first frame with
        // the behaviour enabled.
        host.RunFrames(2);
        trace.Clear();
        r.enabled = true;
        host.RunFrame();
        Assert.Equal(["r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], trace);
    }

    [Fact]
    public void Instantiate_clones_the_hierarchy_and_redirects_inner_references()
    {
        using var host = TestHost.Create();
        var template = new GameObject("Cube");
        // An inactive template keeps Holder.Awake from running on it, and the clone takes over the
        // inactive state, so waking can be tested separately for each.
        template.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var child = new GameObject("Cap");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(0, 2, 0);
        holder.cap = child.transform;
        // Despite the field's name this points into the template's own hierarchy, so the clone
        // must get its own transform here.
        holder.outside = template.transform;
        holder.values = [1, 2, 3];
        var external = new GameObject("World");
        // Lies outside the cloned hierarchy, so the clone keeps a reference to the very same
        // object.
        holder.external = external;

        var clone = Object.Instantiate(template);
        Assert.Equal("Cube(Clone)", clone.name);
        Assert.False(clone.activeSelf);
        var cloneHolder = clone.GetComponent<Holder>()!;
        Assert.NotSame(holder, cloneHolder);
        Assert.Same(clone.transform.GetChild(0), cloneHolder.cap);
        Assert.Same(clone.transform, cloneHolder.outside);
        Assert.Same(external, cloneHolder.external);
        // The array is copied, not shared: equal contents, separate instances, so changing one
        // leaves the other alone.
        Assert.NotSame(holder.values, cloneHolder.values);
        Assert.Equal(holder.values, cloneHolder.values);
        // A [NotCloned] field ends up at its type's default, neither copied from the template nor
        // set to the initial 7.
        Assert.Equal(0, cloneHolder.runtimeCounter);
        Assert.NotEqual(holder.GetInstanceID(), cloneHolder.GetInstanceID());

        trace.Clear();
        clone.SetActive(true);
        // The clone's root is at the origin, so the cap's world position equals the local offset
        // copied from the template.
        Assert.Equal(new Vector3(0, 2, 0), clone.transform.GetChild(0).position);
        Assert.True(cloneHolder.awake);
        Assert.False(holder.awake);
    }

    private sealed class Holder : Behaviour
    {
        public Transform? cap;
        public Transform? outside;
        public GameObject? external;
        public int[] values = [];
        [NotCloned]
        public int runtimeCounter = 7;
        public bool awake;

        protected override void Awake() => awake = true;
    }

    [Fact]
    public void Finding_components_walks_children_and_skips_inactive_ones_unless_asked()
    {
        using var host = TestHost.Create();
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.transform.SetParent(root.transform);
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        var hidden = b.AddComponent<Holder>();
        b.SetActive(false);

        // The only Holder sits on an inactive object two levels down, so the default search finds
        // nothing.
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.Same(hidden, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Holder>(true));
        // The path is relative to root, with a slash per level, and finds b although it is
        // inactive.
        Assert.Same(b.transform, root.transform.Find("a/b"));
        Assert.Same(root.transform, b.GetComponentInParent<Transform>()!.root);
    }
}
