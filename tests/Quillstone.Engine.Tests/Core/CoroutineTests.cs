using System.Collections;

namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = new();

        public IEnumerator WaitScaled(float seconds)
        {
            log.Add("begin@" + Time.frameCount);
            yield return new WaitForSeconds(seconds);
            log.Add("end@" + Time.frameCount);
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            log.Add("real@" + Time.frameCount);
        }

        public IEnumerator AfterPhysics()
        {
            yield return WaitForFixedUpdate.Instance;
            // Records whether the resume happened inside a fixed step, which tells the two yields
            // of this routine apart.
            log.Add("fixed:" + Time.inFixedTimeStep);
            yield return null;
            log.Add("frame:" + Time.inFixedTimeStep);
        }

        public IEnumerator Outer()
        {
            log.Add("outer-start");
            // Yields the bare iterator, not a StartCoroutine handle, to exercise nesting within a
            // single coroutine.
            yield return Inner();
            log.Add("outer-end@" + Time.frameCount);
        }

        private IEnumerator Inner()
        {
            log.Add("inner@" + Time.frameCount);
            yield return null;
            log.Add("inner-resumed@" + Time.frameCount);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }

        public bool logFixedUpdate;

        protected override void FixedUpdate()
        {
            if (logFixedUpdate)
                log.Add("FixedUpdate");
        }
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// The expected frame is seconds / timeScale * 60: 1 / 0.5 * 60 = 120 and 0.5 / 2 * 60 = 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.5f, 2f, 15)]
    public void WaitForSeconds_resumes_on_the_frame_its_scaled_time_is_reached(float seconds, float timeScale, int expectedFrame)
    {
        using var host = TestHost.Create();
        Time.timeScale = timeScale;
        var r = NewRunner();
        r.StartCoroutine(r.WaitScaled(seconds));
        // Stops one frame short to prove the wait does not end early; the single frame after it
        // proves it does not end late.
        host.RunFrames(expectedFrame - 1);
        Assert.Equal(["begin@0"], r.log);
        host.RunFrame();
        Assert.Equal(["begin@0", "end@" + expectedFrame], r.log);
    }

    [Fact]
    public void Realtime_waits_ignore_a_time_scale_of_zero()
    {
        using var host = TestHost.Create();
        Time.timeScale = 0f;
        var r = NewRunner();
        r.StartCoroutine(r.WaitScaled(0.1f));
        r.StartCoroutine(r.WaitReal(0.5f));
        host.RunFrames(30);
        // With scaled time frozen the 0.1 s wait never ends, so there is no "end" entry, while 0.5
        // s of real time is up on frame 30.
        Assert.Equal(["begin@0", "real@30"], r.log);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_inside_the_fixed_step_after_physics()
    {
        // A frame of 0.02 s gives one fixed step per frame, so each frame adds exactly one
        // FixedUpdate entry to the log.
        using var host = TestHost.Create(delta: 0.02f);
        var r = NewRunner();
        r.logFixedUpdate = true;
        r.StartCoroutine(r.AfterPhysics());
        host.RunFrame();
        Assert.Equal(["FixedUpdate", "fixed:True"], r.log);
        host.RunFrame();
        // The yield of null made inside the fixed step waits for the next frame's ordinary resume
        // point, after that frame's FixedUpdate and outside the fixed step.
        Assert.Equal(["FixedUpdate", "fixed:True", "FixedUpdate", "frame:False"], r.log);
    }

    [Fact]
    public void Nested_iterators_run_inline_and_their_parent_continues_when_they_end()
    {
        using var host = TestHost.Create();
        var r = NewRunner();
        r.StartCoroutine(r.Outer());
        // No frame has run yet: the inner routine is entered during StartCoroutine itself.
        Assert.Equal(["outer-start", "inner@0"], r.log);
        host.RunFrame();
        // The parent goes on in the same frame in which the inner routine ends; nesting costs no
        // extra frame.
        Assert.Equal(["outer-start", "inner@0", "inner-resumed@1", "outer-end@1"], r.log);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_poll_once_per_frame()
    {
        using var host = TestHost.Create();
        var r = NewRunner();
        var open = false;
        var done = 0;
        r.StartCoroutine(Until());
        host.RunFrames(5);
        Assert.Equal(0, done);
        open = true;
        host.RunFrame();
        Assert.Equal(1, done);
        host.RunFrame();
        // Only the yield of null lies between 1 and 2. The WaitWhile condition is already false
        // when it is yielded, so it must let the routine through without using up a frame.
        Assert.Equal(2, done);

        IEnumerator Until()
        {
            yield return new WaitUntil(() => open);
            done = 1;
            yield return new WaitWhile(() => !open);
            yield return null;
            done = 2;
        }
    }

    [Fact]
    public void Coroutines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        using var host = TestHost.Create();
        var r = NewRunner();
        var c = r.StartCoroutine(r.Forever())!;
        host.RunFrame();
        r.enabled = false;
        host.RunFrame();
        // One tick comes from StartCoroutine, one from the first frame and one from the frame with
        // the behaviour disabled.
        Assert.Equal(3, r.log.Count(l => l == "tick"));
        r.enabled = true;

        r.gameObject.SetActive(false);
        // Checked without running a frame: deactivation stops the coroutine at once.
        Assert.False(c.IsRunning);
        r.log.Clear();
        r.gameObject.SetActive(true);
        host.RunFrames(3);
        // Activating the object again does not revive a stopped coroutine; it has to be started
        // anew.
        Assert.DoesNotContain("tick", r.log);

        var again = r.StartCoroutine(r.Forever())!;
        Object.Destroy(r.gameObject);
        // Destroy takes effect at the end of a frame, so one must run before the handle can report
        // that it stopped.
        host.RunFrame();
        Assert.False(again.IsRunning);
        Assert.Equal(0, host.RunningCoroutineCount);
    }

    [Fact]
    public void StartCoroutine_on_an_inactive_object_logs_an_error_and_returns_null()
    {
        using var host = TestHost.Create();
        // Has to be in place before the failing call in order to catch its message.
        using var capture = new LogCapture();
        var r = NewRunner();
        r.gameObject.SetActive(false);
        Assert.Null(r.StartCoroutine(r.Forever()));
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void StopCoroutine_by_handle_ends_only_that_one()
    {
        using var host = TestHost.Create();
        var r = NewRunner();
        var a = r.StartCoroutine(r.Forever())!;
        var b = r.StartCoroutine(r.WaitScaled(0.05f))!;
        r.StopCoroutine(a);
        // The 0.05 s wait ends on frame 3 (0.05 * 60), so four frames let it finish by itself,
        // which shows that stopping the first routine left it alone.
        host.RunFrames(4);
        Assert.False(a.IsRunning);
        Assert.Contains("end@3", r.log);
        Assert.False(b.IsRunning);
    }
}
