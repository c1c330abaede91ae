/*
 * Guards the rule that a settled frame loop creates no garbage. It fills a host with 200
 * behaviours that use each update callback and a looping coroutine, lets them settle, then
 * compares the thread's allocation counter before and after 300 frames. The counter covers the
 * calling thread only.
 */
using System.Collections;

namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class AllocationTests
{
    private sealed class Busy : Behaviour
    {
        private float t;

        protected override void Start() => StartCoroutine(Loop());

        protected override void Update()
        {
            t += Time.deltaTime;
            transform.localPosition = new Vector3(t, 0, 0);
        }

        protected override void FixedUpdate() => t *= 0.999f;

        protected override void LateUpdate() => transform.Rotate(new Vector3(0, 1, 0));

        private IEnumerator Loop()
        {
            // Made once and yielded again on each pass, since a new wait per loop would itself
            // allocate and fail the test.
            var wait = new WaitForSeconds(0.1f);
            while (true)
            {
                yield return null;
                yield return wait;
                yield return WaitForFixedUpdate.Instance;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = TestHost.Create();
        for (var i = 0; i < 200; i++)
            new GameObject("busy " + i).AddComponent<Busy>();
        // Half a second at 60 fps takes in Start, the coroutine start and several passes of the
        // 0.1 s wait, keeping one-time costs out of the measurement.
        host.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
