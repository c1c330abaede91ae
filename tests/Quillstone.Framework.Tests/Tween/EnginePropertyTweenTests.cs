/*
 * Runs tweens on engine objects frame by frame and reads the property back. TweenTestHost takes
 * the frame length, so a frame count gives the elapsed time: five frames of 0.1 s are half of a
 * one-second tween. End values are read after a spare frame or more, so that rounding in the
 * summed steps cannot leave a tween just short.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;
using Quillstone.Engine.Rendering;

namespace Quillstone.Framework.Tests.Tweens;

/// <summary>Property tweens of materials, cameras, particles and sound sources.</summary>
[Collection("Engine")]
public class EnginePropertyTweenTests
{
    [Fact]
    public void A_material_colour_tween_recolours_every_renderer_sharing_it()
    {
        using var scene = new TweenTestHost(0.1f);
        var material = new Material { color = Color.red };
        var emission = Shader.PropertyToID("_EmissionColor");

        material.DOColor(Color.blue, 1f);
        material.DOColor(emission, Color.white, 1f);
        scene.RunFrames(5);

        // Halfway from red to blue, red has fallen from 1 to 0.5 and blue has risen to 0.5. The
        // emission tween runs alongside on another property without disturbing it.
        Assert.Equal(0.5f, material.color.r, 1e-5f);
        Assert.Equal(0.5f, material.color.b, 1e-5f);
        Assert.Equal(0.5f, material.GetColor(emission).g, 1e-5f);
        scene.RunFrames(6);
        Assert.Equal(Color.blue, material.color);
    }

    [Fact]
    public void A_material_number_tween_stops_when_the_material_is_destroyed()
    {
        using var scene = new TweenTestHost(0.1f);
        var material = new Material();
        var glow = Shader.PropertyToID("_Glow");
        var done = 0;
        material.DoFloat(glow, 4f, 1f).OnComplete(() => done++);
        scene.RunFrames(5);
        Assert.Equal(2f, material.GetFloat(glow), 1e-5f);

        // The tween is stopped at its middle, value 2 of 4. Ten more frames would have finished
        // it, so zero completions and an empty holder show that it was removed.
        Object.Destroy(material);
        scene.RunFrames(10);

        Assert.Equal(0, done);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void Camera_lens_tweens_reach_their_values()
    {
        using var scene = new TweenTestHost(0.1f);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.orthographicSize = 5f;

        camera.DOFieldOfView(40f, 0.5f).SetEasing(Ease.Type.SineInOut);
        camera.DOSize(8f, 0.5f);
        scene.RunFrames(6);

        Assert.Equal(40f, camera.fieldOfView);
        Assert.Equal(8f, camera.orthographicSize);
    }

    [Fact]
    public void Waiting_for_particles_ends_after_the_last_one_dies()
    {
        using var scene = new TweenTestHost(0.1f);
        var particles = new GameObject("Confetti").AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.duration = 0.3f;
        particles.startLifetime = 0.5f;
        particles.Play();
        var frame = 0;
        var endedIn = 0;
        particles.WaitForEnd().OnComplete(() => endedIn = frame);

        // The loop must use the captured variable, because the callback copies its current value.
        // Emission for 0.3 s plus a lifetime of 0.5 s ends near frame 8, and an endedIn still at 0
        // would fail the range.
        for (frame = 1; frame <= 20; frame++)
            scene.RunFrame();

        Assert.InRange(endedIn, 6, 12);
        Assert.False(particles.IsAlive());
    }

    [Fact]
    public void A_volume_tween_fades_a_source_from_its_volume_when_created()
    {
        using var scene = new TweenTestHost(0.1f);
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.volume = 0.8f;

        source.DOVolume(0f, 1f, delay: 0.2f);
        // This change falls within the delay and must not move the start. After 0.7 s, 0.5 s of
        // the fade has run: 0.8 falls to 0.4, whereas a start at 0.5 would give 0.25.
        source.volume = 0.5f;
        scene.RunFrames(7);

        Assert.Equal(0.4f, source.volume, 1e-5f);
        scene.RunFrames(10);
        Assert.Equal(0f, source.volume);
    }
}
