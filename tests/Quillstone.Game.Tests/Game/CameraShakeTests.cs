/*
 * Steps the camera shake frame by frame and checks its intensity, its offsets and its return to
 * rest. A one-shot shake fades in and then out on its own, while a continuous one holds full
 * intensity until it is stopped. Both leave the parent rig alone and move only the child's local
 * pose. Intensity and override values live on the component and carry over to the next shake,
 * which several tests rely on.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.Game;

[Collection("Engine")]
public sealed class CameraShakeTests
{
    [Fact]
    public void A_one_shot_shake_fades_in_holds_a_frame_then_fades_out_to_rest()
    {
        using var host = TestHost.Create();
        var (rig, shake) = Rig(fadeIn: 0.5f, fadeOut: 0.25f);
        shake.ShakeOnce();

        var framesToFull = 0;
        var moved = false;
        // The limit of 100 frames ends the loop if full intensity is never reached, and the range
        // check below then fails.
        while (shake.currentShakeIntensivity < 1f && framesToFull < 100)
        {
            host.RunFrame();
            framesToFull++;
            moved |= shake.transform.localPosition != Vector3.Zero;
        }
        // 0.5 s at 60 frames per second is 30 frames. One more is allowed because the summed float
        // steps can end just short of 1.
        Assert.InRange(framesToFull, 30, 31);
        Assert.True(moved);
        // Reaching full intensity does not end the fade-in in that same frame. The flag drops one
        // frame later, which is the held frame in the test's name.
        Assert.True(shake.onFadeInState);

        host.RunFrame();
        Assert.False(shake.onFadeInState);
        var framesToRest = 0;
        while (shake.isActive && framesToRest < 100)
        {
            host.RunFrame();
            framesToRest++;
        }
        // 0.25 s is 15 frames, again with one spare for rounding.
        Assert.InRange(framesToRest, 15, 16);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
        Assert.Equal(Quaternion.Identity, shake.transform.localRotation);
        // The controller's placement is never touched.
        Assert.Equal(new Vector3(2.75f, 10.3f, -0.7f), rig.position);
    }

    [Fact]
    public void Offsets_follow_the_noise_scaled_by_magnitude_intensity_and_influence()
    {
        using var host = TestHost.Create();
        var (_, shake) = Rig(fadeIn: 0.2f, fadeOut: 1f);
        // The zero for y must remove that axis altogether, while z moves twice as far as its share
        // of the noise.
        shake.positionInfluence = new Vector3(1f, 0f, 2f);
        shake.rotationInfluence = new Vector3(0f, 3f, 1f);
        shake.ShakeOnce();

        for (var i = 0; i < 20; i++)
        {
            host.RunFrame();
            var expected = shake.noise * shake.magnitude * shake.currentShakeIntensivity;
            Assert.Equal(expected, shake.offsetDelta);
            // The position takes a fifth of the offset, weighted per axis. With magnitude 2 and
            // noise within 0.5, an influence of 1 moves the camera at most 0.2 units.
            Assert.True(Vector3.Distance(expected * 0.2f * shake.positionInfluence, shake.transform.localPosition) < 1e-5f);
            Assert.Equal(0f, shake.transform.localPosition.Y);
            Assert.InRange(shake.noise.X, -0.5f, 0.5f);
            Assert.InRange(shake.noise.Y, -0.5f, 0.5f);
            Assert.InRange(shake.noise.Z, -0.5f, 0.5f);
        }
        // Without this check, noise that stayed at zero would satisfy all the comparisons in the
        // loop.
        Assert.True(shake.transform.localPosition != Vector3.Zero);
    }

    [Fact]
    public void A_shake_without_fade_in_that_starts_at_rest_ends_in_its_first_frame()
    {
        using var host = TestHost.Create();
        // With no fade-in nothing raises the intensity from 0, so the first fade-out step already
        // takes it to the end.
        var (_, shake) = Rig(fadeIn: 0f, fadeOut: 0.3f);
        shake.ShakeOnce();
        host.RunFrame();
        Assert.False(shake.isActive);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
    }

    [Fact]
    public void A_new_shake_starts_from_where_the_last_one_left_the_intensity()
    {
        using var host = TestHost.Create();
        var (_, shake) = Rig(fadeIn: 0.5f, fadeOut: 0.25f);
        shake.ShakeOnce();
        host.RunUntil(() => !shake.isActive, 200);
        var left = shake.currentShakeIntensivity;
        // The last fade-out step may overshoot, so the leftover can lie slightly below zero and is
        // not reset when the shake ends.
        Assert.True(left <= 0f);

        shake.ShakeOnce();
        host.RunFrame();
        // One fade-in step from the leftover value, not from zero.
        Assert.Equal(left + host.FrameDelta / 0.5f, shake.currentShakeIntensivity, 5);
    }

    [Fact]
    public void A_continuous_shake_holds_full_intensity_until_stopped()
    {
        using var host = TestHost.Create();
        var (_, shake) = Rig(fadeIn: 0.1f, fadeOut: 0.5f);
        // A fade-in time of zero sets full intensity within the call, before any frame has run.
        shake.StartShaking(0f);
        Assert.Equal(1f, shake.currentShakeIntensivity);
        // Two seconds is far longer than both fades together, so a one-shot shake would have ended
        // by now.
        host.RunFrames(120);
        Assert.True(shake.isActive);
        Assert.Equal(1f, shake.currentShakeIntensivity);

        shake.StopShaking();
        // The 0.5 s fade-out takes 30 frames: after 29 the shake must still be active, and up to
        // three more may finish it.
        host.RunFrames(29);
        Assert.True(shake.isActive);
        host.RunUntil(() => !shake.isActive, 3);
        Assert.False(shake.isActive);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);

        shake.StartShaking();
        host.RunFrames(2);
        shake.StopShaking(0f);
        host.RunFrame();
        Assert.False(shake.isActive);
        // The time passed to StopShaking is stored in the component and so replaces the authored
        // fade-out for later shakes as well.
        Assert.Equal(0f, shake.fadeOutDuration);
    }

    [Fact]
    public void Overrides_replace_the_authored_values_for_good()
    {
        using var host = TestHost.Create();
        var (_, shake) = Rig(fadeIn: 0.5f, fadeOut: 0.25f);
        shake.ShakeOnce(magnitudeOverride: 9f, fadeOutTimeOverride: 2f);
        Assert.Equal(9f, shake.magnitude);
        // Roughness and fade-in were not passed, so they keep the values set by the helper.
        Assert.Equal(4f, shake.roughness);
        Assert.Equal(0.5f, shake.fadeInDuration);
        Assert.Equal(2f, shake.fadeOutDuration);
        Assert.InRange(shake.tick, -100f, 99f);
        // tick is a float but must hold a whole number, here between -100 and 99.
        Assert.Equal(MathF.Round(shake.tick), shake.tick);
    }

    private static (Transform Rig, CameraShake Shake) Rig(float fadeIn, float fadeOut)
    {
        var rig = new GameObject("Camera Rig").transform;
        rig.position = new Vector3(2.75f, 10.3f, -0.7f);
        var camera = new GameObject("Camera");
        // With false the camera keeps its local pose at zero instead of its world pose, and the
        // checks for rest depend on that zero.
        camera.transform.SetParent(rig, false);
        var shake = camera.AddComponent<CameraShake>();
        shake.magnitude = 2f;
        shake.roughness = 4f;
        shake.fadeInDuration = fadeIn;
        shake.fadeOutDuration = fadeOut;
        return (rig, shake);
    }
}
