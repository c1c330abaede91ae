namespace Quillstone;

/// <summary>The ad networks a kind of ad can be taken from; only <see cref="Dummy"/> has a handler in this game.</summary>
public enum AdProvider
{
    Disable = 0,
    Dummy = 1,
    AdMob = 2,
    AdsLegacy = 3,
    LevelPlay = 4,
}
