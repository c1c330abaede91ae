namespace Quillstone;

/// <summary>The start-up modules a test or a benchmark can do without.</summary>
[Flags]
public enum BootModules
{
    None = 0,

    /// <summary>The system-messages overlay (and the loading screen's manual mode, which only a loading scene uses).</summary>
    SystemMessages = 1 << 0,
    Save = 1 << 1,
    Tween = 1 << 2,
    Audio = 1 << 3,
    Currencies = 1 << 4,
    Haptic = 1 << 5,

    /// <summary>Settings, privacy links and the advertising providers.</summary>
    Monetization = 1 << 6,
    ScreenSettings = 1 << 7,
}

/// <summary>How <see cref="GameBoot"/> brings the game up in place; the defaults are the shipped game.</summary>
public sealed class GameBootOptions
{
    /// <summary>Start-up modules left out of the authored list.</summary>
    public BootModules LeaveOut { get; init; }

    /// <summary>Start from an empty save whatever the data folder holds.</summary>
    public bool CleanSave { get; init; }

    /// <summary>Seconds between auto-saves in place of the authored delay; 0 turns the tick off.</summary>
    public float? AutoSaveDelay { get; init; }

    /// <summary>Monetization settings in place of the authored file.</summary>
    public MonetizationSettings? Monetization { get; init; }

    /// <summary>The levels, made from the scene's item templates; the shipped database when null.</summary>
    public Func<ItemTemplates, LevelsDatabase>? Levels { get; init; }

    /// <summary>The session tuning; the shipped file when null.</summary>
    public GameData? GameData { get; init; }

    /// <summary>The colour presets; the shipped ones when null.</summary>
    public List<ColorsPreset>? ColorPresets { get; init; }

    internal bool Leaves(InitModule module) => (LeaveOut & module switch
    {
        InitializerInitModule => BootModules.SystemMessages,
        SaveInitModule => BootModules.Save,
        TweenInitModule => BootModules.Tween,
        AudioInitModule => BootModules.Audio,
        CurrencyInitModule => BootModules.Currencies,
        HapticInitModule => BootModules.Haptic,
        MonetizationInitModule => BootModules.Monetization,
        ScreenSettings => BootModules.ScreenSettings,
        _ => BootModules.None,
    }) != 0;
}
