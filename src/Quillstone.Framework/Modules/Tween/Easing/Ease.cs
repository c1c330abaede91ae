using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The easing curves of every tween: 31 built-in functions picked by <see cref="Type"/>, and a
/// registry of named curve easings handed in at start-up. Everything is single precision, with
/// the float values of pi below, so results match the authored look to the last bit.
/// </summary>
public static partial class Ease
{
    public const float PI = 3.14159274f;
    public const float HALF_PI = 1.57079637f;

    private static readonly IEasingFunction[] easingFunctions =
    {
        new LinearEasingFunction(),
        new QuadInEasingFunction(),
        new QuadOutEasingFunction(),
        new QuadOutInEasingFunction(),
        new CubicInEasingFunction(),
        new CubicOutEasingFunction(),
        new CubicInOutEasingFunction(),
        new QuartInEasingFunction(),
        new QuartOutEasingFunction(),
        new QuartInOutEasingFunction(),
        new QuintInEasingFunction(),
        new QuintOutEasingFunction(),
        new QuintInOutEasingFunction(),
        new SineInEasingFunction(),
        new SineOutEasingFunction(),
        new SineInOutEasingFunction(),
        new CircInEasingFunction(),
        new CircOutEasingFunction(),
        new CircInOutEasingFunction(),
        new ExpoInEasingFunction(),
        new ExpoOutEasingFunction(),
        new ExpoInOutEasingFunction(),
        new ElasticInEasingFunction(),
        new ElasticOutEasingFunction(),
        new ElastinInOutEasingFunction(),
        new BackInEasingFunction(),
        new BackOutEasingFunction(),
        new BackInOutEasingFunction(),
        new BounceInEasingFunction(),
        new BounceOutEasingFunction(),
        new BounceInOutEasingFunction(),
    };

    private static CustomEasingFunction defaultEasingFunction = CreateDefault();
    private static CustomEasingFunction[] customEasingFunctions = Array.Empty<CustomEasingFunction>();
    private static Dictionary<int, int> customEasingFunctionsLink = new();

    // A new run starts without the previous run's authored easings.
    static Ease() => StaticState.Register(static () => Init(null));

    public static IEasingFunction GetFunction(Type type)
    {
        var index = (int)type;
        if ((uint)index >= (uint)easingFunctions.Length)
            throw new ArgumentOutOfRangeException(nameof(type), "unknown easing type " + index);
        return easingFunctions[index];
    }

    public static float Interpolate(float p, Type type) => GetFunction(type).Interpolate(p);

    /// <summary>Registers the authored named easings; a later entry with an already used name is ignored.</summary>
    public static void Init(CustomEasingFunction[]? customEasingFunctions)
    {
        customEasingFunctionsLink = new Dictionary<int, int>();
        Ease.customEasingFunctions = customEasingFunctions ?? Array.Empty<CustomEasingFunction>();
        for (var i = 0; i < Ease.customEasingFunctions.Length; i++)
        {
            var function = Ease.customEasingFunctions[i];
            if (function == null)
                continue;
            function.Init();
            customEasingFunctionsLink.TryAdd(GetNameHash(function.Name), i);
        }
        defaultEasingFunction = CreateDefault();
    }

    public static CustomEasingFunction GetCustomEasingFunction(string name)
    {
        if (customEasingFunctionsLink.TryGetValue(GetNameHash(name), out var index))
            return customEasingFunctions[index];
        Debug.LogError("[Tween]: Custom easing " + name + " is missing!");
        return defaultEasingFunction;
    }

    public static CustomEasingFunction GetCustomEasingFunction(int hash)
    {
        if (customEasingFunctionsLink.TryGetValue(hash, out var index))
            return customEasingFunctions[index];
        Debug.LogError("[Tween]: Custom easing is missing!");
        return defaultEasingFunction;
    }

    /// <summary>
    /// The hash the registry keys names by. The runtime's string hash changes from run to run, so
    /// this is a fixed 32-bit FNV-1a over the UTF-16 code units: hashes kept in content stay valid.
    /// </summary>
    public static int GetNameHash(string? name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            if (name != null)
            {
                for (var i = 0; i < name.Length; i++)
                    hash = (hash ^ name[i]) * 16777619;
            }
            return hash;
        }
    }

    private static CustomEasingFunction CreateDefault() =>
        new("default", AnimationCurve.Linear(0f, 0f, 1f, 1f));
}
