namespace Quillstone.Engine.Input;

/// <summary>The host's gamepad rumble; none until a window host that offers it sets one.</summary>
public static class GamepadRumble
{
    static GamepadRumble() => StaticState.Register(static () => Device = None.Instance);

    public static IGamepadRumble Device { get; set; } = None.Instance;

    private sealed class None : IGamepadRumble
    {
        public static readonly None Instance = new();

        public bool IsAvailable => false;

        public void Rumble(float lowFrequency, float highFrequency, float seconds)
        {
        }
    }
}
