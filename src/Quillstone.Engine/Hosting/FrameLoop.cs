using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Hosting;

/// <summary>
/// One frame of the engine, top to bottom. Tween and save timing depend on this order:
///  1. poll the platform (window, pointer, keys, focus), then route the pointer: UI, then input
///     actions; then keys: UI focus, submit and cancel, the window's full-screen shortcut;
///  2. fixed steps while the accumulator holds one: Start for new components, FixedUpdate,
///     the physics step, trigger and collision callbacks, step functions waiting on the step;
///  3. Start for new components, Update, step functions resumed every frame;
///  4. LateUpdate, then sound: playheads advance and volumes and pans reach the device;
///  5. draw: cameras in depth order, then canvases;
///  6. deferred destruction and scene activation.
/// </summary>
public sealed class FrameLoop
{
    private readonly IHostPlatform platform;
    private readonly IRenderBackend renderer;
    private readonly World world;
    private double fixedAccumulator;
    private bool wasFocused = true;
    private bool wasMinimized;

    internal FrameLoop(World world, IHostPlatform platform, IRenderBackend renderer)
    {
        this.world = world;
        this.platform = platform;
        this.renderer = renderer;
        Application.platform = platform;
        Screen.window = platform as IWindowControl;
        Screen.Set(platform.Width, platform.Height, platform.Dpi);
    }

    /// <summary>Physics (or any fixed-step simulation); set when the first body or collider appears.</summary>
    public static IFixedStepSystem? Physics
    {
        get => World.Current.Physics;
        set => World.Current.Physics = value;
    }

    /// <summary>Work the host runs at the poll step (input systems hook in here).</summary>
    public event Action? Polled;

    /// <summary>Fixed steps run in this frame (for the frame-time overlay and tests).</summary>
    public int FixedStepsThisFrame { get; private set; }

    public void RunFrame(float unscaledDeltaTime, float realtimeSinceStartup)
    {
        var scenes = world.Scenes;
        scenes.InFrame = true;
        FrameStats.BeginFrame(unscaledDeltaTime);

        // 1. Poll.
        platform.PollEvents();
        Screen.Set(platform.Width, platform.Height, platform.Dpi);
        Polled?.Invoke();
        DispatchFocus();
        Time.BeginFrame(unscaledDeltaTime, realtimeSinceStartup);
        // The pointer goes to the UI first, then to the game's input actions.
        Input.InputSystem.Update();
        WindowShortcuts.Process();

        // 2. Fixed steps, on scaled time: a paused game (time scale 0) runs none.
        FixedStepsThisFrame = 0;
        var physicsTicks = 0L;
        fixedAccumulator += Time.deltaTime;
        var step = Time.fixedDeltaTime;
        while (fixedAccumulator >= step - 1e-7)
        {
            fixedAccumulator -= step;
            FixedStepsThisFrame++;
            Time.BeginFixedStep();
            world.RunStarts();
            world.RunFixedUpdates();
            var physics = world.Physics;
            if (physics != null)
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                physics.Step(step);
                physics.DeliverCallbacks();
                physicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            }
            world.Coroutines.ResumeFixed();
            Time.EndFixedStep();
        }
        FrameStats.EndFixedSteps(FixedStepsThisFrame, physicsTicks);

        // 3. Update.
        world.RunStarts();
        world.RunUpdates();
        world.Coroutines.ResumeFrame();

        // 4. LateUpdate.
        world.RunLateUpdates();
        world.AudioIfCreated?.Update(Time.unscaledDeltaTime);

        // 5. Draw: particles move first so the frame shows where they are now.
        world.Rendering.Simulate(Time.deltaTime, Time.unscaledDeltaTime);
        var drawStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.Render();
        FrameStats.EndDraw(System.Diagnostics.Stopwatch.GetTimestamp() - drawStarted, renderer.DrawCalls);

        // 6. End of frame.
        world.FlushDestroyed();
        scenes.InFrame = false;
        scenes.ProcessLoads();
        world.CompactLists();
    }

    /// <summary>Runs the quit notifications once: behaviours first, then the application's listeners (writers flush there).</summary>
    public void Quit()
    {
        world.Broadcast(static b => b.OnApplicationQuit());
        Application.RaiseQuitting();
    }

    private void DispatchFocus()
    {
        if (platform.IsFocused != wasFocused)
        {
            wasFocused = !wasFocused;
            Application.SetFocus(wasFocused);
            world.Broadcast(wasFocused ? FocusGained : FocusLost);
        }
        if (platform.IsMinimized != wasMinimized)
        {
            wasMinimized = !wasMinimized;
            world.Broadcast(wasMinimized ? Paused : Resumed);
        }
    }

    private static readonly Action<Behaviour> FocusGained = b => b.OnApplicationFocus(true);
    private static readonly Action<Behaviour> FocusLost = b => b.OnApplicationFocus(false);
    private static readonly Action<Behaviour> Paused = b => b.OnApplicationPause(true);
    private static readonly Action<Behaviour> Resumed = b => b.OnApplicationPause(false);
}
