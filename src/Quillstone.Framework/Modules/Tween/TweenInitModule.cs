/*
 * Brings up tweening from authored settings. CreateComponent adds the Tween component to the
 * initializer's root object, gives it the three counts, then turns each authored easing into a
 * named curve and hands the set to Ease.Init, which replaces any earlier set. Validate returns a
 * message for the first bad setting it meets, or null when it finds none.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Starts the tween engine on the initializer's persistent object, then registers the authored curve easings.</summary>
[RegisterModule("Tween", Core = true, Order = 800)]
public sealed class TweenInitModule : InitModule
{
    /// <summary>A named easing authored as curve keys.</summary>
    public sealed class CurveEasing
    {
        public string name = string.Empty;
        public Keyframe[] keys = [];
    }

    public CurveEasing[] customEasingFunctions = [];

    public int tweensUpdateCount = 300;

    public int tweensFixedUpdateCount = 30;

    public int tweensLateUpdateCount = 0;

    /// <summary>Kept for the authored settings; the engine logs nothing extra.</summary>
    public bool verboseLogging;

    public override string ModuleName => "Tween";

    public override void CreateComponent()
    {
        var host = Initializer.RootObject!.AddComponent<Tween>();
        host.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, false);
        // Array order matters: when two entries share a name, Ease keeps the first for lookups.
        Ease.Init(customEasingFunctions.Select(c => new CustomEasingFunction(c.name, new AnimationCurve(c.keys))).ToArray());
    }

    public override string? Validate()
    {
        if (tweensUpdateCount < 0 || tweensFixedUpdateCount < 0 || tweensLateUpdateCount < 0)
            return "tween counts must not be negative";
        for (var i = 0; i < customEasingFunctions.Length; i++)
        {
            var c = customEasingFunctions[i];
            if (c == null || string.IsNullOrWhiteSpace(c.name))
                return "customEasingFunctions[" + i + "].name must be set";
            // Without keys the easing's time span would be 0, and the curve would be read at time
            // 0 throughout the tween.
            if (c.keys == null || c.keys.Length == 0)
                return "customEasingFunctions[" + i + "].keys needs at least one key";
        }
        return null;
    }
}
