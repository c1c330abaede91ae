using Quillstone.Engine.UI;

namespace Quillstone.Engine.Input;

/// <summary>
/// Pointer and key input for the frame: keys and the gamepad are latched first (<see cref="Keyboard"/>, <see cref="Gamepad"/>). The platform (raylib's mouse and touch) and tests
/// (<see cref="SyntheticPointer"/>) queue pointer samples; at the frame's poll step each sample
/// goes to the UI first (the event system), then to the enabled input actions, which learn whether
/// the UI took the press.
/// </summary>
public static class InputSystem
{
    private static List<PointerSample> queue = new();
    private static List<PointerSample> processing = new();
    private static readonly List<InputAction> enabledActions = new();
    private static readonly List<InputAction> actionSnapshot = new();
    private static bool warnedNoEventSystem;

    static InputSystem() => StaticState.Register(Reset);

    /// <summary>The last pointer position (pixels, y up from the bottom of the screen).</summary>
    public static Vector2 pointerPosition { get; private set; }

    public static bool pointerPressed { get; private set; }

    /// <summary>Whether any pointer sample has arrived yet.</summary>
    public static bool hasPointer { get; private set; }

    public static PointerSource pointerSource { get; private set; }

    /// <summary>Queues a sample for the next poll step. Main thread only.</summary>
    public static void QueuePointer(in PointerSample sample) => queue.Add(sample);

    private static bool AnyPress(List<PointerSample> samples)
    {
        for (var i = 0; i < samples.Count; i++)
        {
            if (samples[i].pressed)
                return true;
        }
        return false;
    }

    /// <summary>The poll step: UI layout, then every queued sample through the UI and the actions.</summary>
    internal static void Update()
    {
        Keyboard.BeginFrame();
        Gamepad.BeginFrame();
        UISystem.BeginFrame();
        (queue, processing) = (processing, queue);
        var eventSystem = EventSystem.current;
        if (eventSystem == null && !warnedNoEventSystem && AnyPress(processing) && UISystem.HasPointerTargets())
        {
            // A press on a scene with buttons but nothing to route the pointer is an authoring slip;
            // a mouse merely moving over a loading screen is not.
            warnedNoEventSystem = true;
            Debug.LogWarning("[UI]: the pointer is in use but the scene has no enabled EventSystem; UI buttons will not respond.");
        }
        for (var i = 0; i < processing.Count; i++)
        {
            var sample = processing[i];
            // A handler of the previous sample may have opened or closed a page.
            if (i > 0 && eventSystem != null)
                UISystem.Rebuild();
            var overUI = eventSystem != null && eventSystem.isActiveAndEnabled && eventSystem.Process(sample);
            pointerPosition = sample.position;
            pointerPressed = sample.pressed;
            pointerSource = sample.source;
            hasPointer = true;
            actionSnapshot.Clear();
            actionSnapshot.AddRange(enabledActions);
            for (var a = 0; a < actionSnapshot.Count; a++)
            {
                if (actionSnapshot[a].enabled)
                    actionSnapshot[a].Process(sample, overUI);
            }
        }
        if (eventSystem != null && eventSystem.isActiveAndEnabled)
        {
            if (processing.Count > 0)
                UISystem.Rebuild();
            eventSystem.ProcessKeys(PointerWasUsed());
        }
        processing.Clear();
        UISystem.EndPointer();
    }

    /// <summary>A press or a move of the pointer this frame (a sample that only repeats the state does not count).</summary>
    private static bool PointerWasUsed()
    {
        for (var i = 0; i < processing.Count; i++)
        {
            var sample = processing[i];
            if (sample.pressed || sample.position != lastUsedPosition || sample.scroll != 0f)
            {
                lastUsedPosition = processing[^1].position;
                return true;
            }
        }
        return false;
    }

    private static Vector2 lastUsedPosition = new(float.NaN, float.NaN);

    internal static void Register(InputAction action)
    {
        if (!enabledActions.Contains(action))
            enabledActions.Add(action);
    }

    internal static void Unregister(InputAction action) => enabledActions.Remove(action);

    private static void Reset()
    {
        queue.Clear();
        processing.Clear();
        enabledActions.Clear();
        actionSnapshot.Clear();
        pointerPosition = Vector2.Zero;
        pointerPressed = false;
        hasPointer = false;
        pointerSource = PointerSource.Mouse;
        warnedNoEventSystem = false;
        lastUsedPosition = new Vector2(float.NaN, float.NaN);
    }
}
