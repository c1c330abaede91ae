/*
 * Evaluates a colour from two independent key lists, one for colour and one for alpha. The setters
 * pass keys through SortedCopy, and both evaluators rely on that order to stop at the first key
 * that fits. Evaluate clamps the time, asks each evaluator in turn and joins the results.
 */
namespace Quillstone.Engine.Rendering;

/// <summary>
/// Colour along a line from 0 to 1, made of colour keys and alpha keys evaluated separately. Before
/// the first key and after the last the end keys hold. A new gradient is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeyArray = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] alphaKeyArray = [new(1f, 0f), new(1f, 1f)];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    /// <summary>Copies of the keys, sorted by time; setting sorts a copy.</summary>
    public GradientColorKey[] colorKeys
    {
        // Editing the returned array changes nothing until it is assigned back.
        get => (GradientColorKey[])colorKeyArray.Clone();
        set => colorKeyArray = SortedCopy(value, static (a, b) => a.time.CompareTo(b.time));
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeyArray.Clone();
        set => alphaKeyArray = SortedCopy(value, static (a, b) => a.time.CompareTo(b.time));
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1). Allocation-free.</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var c = EvaluateColor(time);
        // Replaces whatever alpha the colour keys carried.
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        var keys = colorKeyArray;
        if (keys.Length == 0)
            return Color.white;
        if (mode == GradientMode.Fixed)
        {
            for (var i = 0; i < keys.Length; i++)
            {
                // Strictly later, so a time exactly on a key already takes the next one: with keys
                // at 0.25 and 1, 0.1 gives the first colour and 0.25 the second.
                if (keys[i].time > t)
                    return keys[i].color;
            }
            return keys[^1].color;
        }
        if (t <= keys[0].time)
            return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            // The first key at or after t ends the segment. With keys at 0.2 and 0.6, t = 0.3
            // gives f = 0.1 / 0.4 = 0.25. With two keys at 0.5, exactly 0.5 gives the earlier one
            // and anything later blends from the second.
            if (t <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var f = span > 0f ? (t - keys[i - 1].time) / span : 1f;
                return Color.LerpUnclamped(keys[i - 1].color, keys[i].color, f);
            }
        }
        return keys[^1].color;
    }

    /// <summary>
    /// Walks the alpha keys by the same rules as EvaluateColor, so the two lists may differ in
    /// length and times; an empty list means opaque.
    /// </summary>
    private float EvaluateAlpha(float t)
    {
        var keys = alphaKeyArray;
        if (keys.Length == 0)
            return 1f;
        if (mode == GradientMode.Fixed)
        {
            for (var i = 0; i < keys.Length; i++)
            {
                if (keys[i].time > t)
                    return keys[i].alpha;
            }
            return keys[^1].alpha;
        }
        if (t <= keys[0].time)
            return keys[0].alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var f = span > 0f ? (t - keys[i - 1].time) / span : 1f;
                return keys[i - 1].alpha + (keys[i].alpha - keys[i - 1].alpha) * f;
            }
        }
        return keys[^1].alpha;
    }

    /// <summary>
    /// Sorts a clone, so the caller's array keeps its order and later edits to it do not reach the
    /// gradient. Null throws; an empty array is accepted.
    /// </summary>
    private static T[] SortedCopy<T>(T[] keys, Comparison<T> byTime)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var copy = (T[])keys.Clone();
        // Keys at the same time keep their order (a hard edge), so sort stably.
        var indexed = new (T Key, int Index)[copy.Length];
        for (var i = 0; i < copy.Length; i++)
            indexed[i] = (copy[i], i);
        // Array.Sort is not stable by itself, so the original index breaks ties.
        Array.Sort(indexed, (a, b) =>
        {
            var c = byTime(a.Key, b.Key);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        for (var i = 0; i < copy.Length; i++)
            copy[i] = indexed[i].Key;
        return copy;
    }
}
