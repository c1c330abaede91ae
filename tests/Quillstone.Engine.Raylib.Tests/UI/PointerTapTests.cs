/*
 * Checks that short taps are not lost between two polls, at two levels. The theory feeds
 * PointerButtonTracker a held state with press and release counts and compares the ordered changes
 * it writes. The other test sends such a report through RaylibPointer into a headless host, where
 * one poll holding a whole tap must click a UI button and also show on an input action.
 */
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.Raylib.UI;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.Tests.UI;

public sealed class PointerTapTests
{
    // Polls separated by spaces; each poll is raylib's held state (u/d), then the presses and the
    // releases the system reported since the last poll, then after ':' the states reported (u/d).
    [Theory]
    [InlineData("u11:du", "a tap inside one poll")]
    [InlineData("u22:dudu", "a double tap inside one poll")]
    [InlineData("d10:d u01:u", "a held click")]
    [InlineData("u10: d00:d u01:u", "the system's report one poll ahead of raylib")]
    [InlineData("u10: u01:du", "a tap across two polls that raylib never saw")]
    [InlineData("d10:d d11:ud", "let go and pressed again inside one poll")]
    [InlineData("u00: d21:dud", "a tap, then a press that stays down")]
    [InlineData("d00:d u00:u", "no report at all: raylib's own changes")]
    [InlineData("u10: u00: u00: u01:", "a stale lone press does not pair with a later release")]
    public void Every_press_and_release_counts_in_order(string polls, string why)
    {
        // One tracker serves all polls of a row, because its answer depends on earlier ones: in
        // "u10: u01:du" the lone press is held back and comes out together with the release one
        // poll later.
        var tracker = new PointerButtonTracker();
        // The buffer is reused for each poll and Update returns how many entries it filled, so
        // only the first count entries may be read.
        var changes = new bool[PointerButtonTracker.MaxChanges];
        foreach (var poll in polls.Split(' '))
        {
            // A poll is read by position: "d21:dud" means held, 2 presses, 1 release, and from
            // index 4 on the expected changes. The counts are single digits, and nothing after the
            // colon means that no change is expected.
            var count = tracker.Update(poll[0] == 'd', poll[1] - '0', poll[2] - '0', changes);
            var reported = new string(changes.Take(count).Select(down => down ? 'd' : 'u').ToArray());
            Assert.True(poll[4..] == reported, why + ": poll " + poll + " reported '" + reported + "'");
        }
    }

    [Fact]
    public void A_tap_inside_one_poll_clicks_a_button_and_presses_the_click_action()
    {
        // A new directory name for each run keeps data of earlier runs out of this host.
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new HostOptions { Width = 540, Height = 960, DataDirectory = dir, RethrowExceptions = true });
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = GameObject.CreateWith<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>("play").transform;
        rect.SetParent(canvasObject.transform, false);
        rect.sizeDelta = new Vector2(400, 200);
        rect.gameObject.AddComponent<Image>();
        var clicks = 0;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var click = new InputAction("Click", InputActionType.Button, "<Pointer>/press");
        click.Enable();
        // A frame runs before any input, so the new objects are set up when the tap arrives.
        host.RunFrame();

        var pointer = new RaylibPointer(null);
        // (270, 480) is the middle of the 540 × 960 screen, where the button lies. The held state
        // is false because the tap is already over; only the two counts tell of it.
        pointer.Queue(new Vector2(270, 480), PointerSource.Mouse, pressed: false, presses: 1, releases: 1, wheel: 0f, overWindow: true);
        host.RunFrame();

        Assert.Equal(1, clicks);
        // Both edges fall in the same frame, so the action must report press and release together
        // and yet end up not pressed.
        Assert.True(click.WasPressedThisFrame() && click.WasReleasedThisFrame(), "the click action saw the press and the release");
        Assert.False(click.IsPressed());

        // The same report with the pointer over another window is not ours.
        pointer.Queue(new Vector2(270, 481), PointerSource.Mouse, pressed: false, presses: 1, releases: 1, wheel: 0f, overWindow: false);
        host.RunFrame();
        Assert.Equal(1, clicks);
    }
}
