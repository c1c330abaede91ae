/*
 * Maps a time to a value by interpolating between keys. The constructor and the keys setter both
 * store a private copy sorted by time, and Evaluate relies on that order to find the two keys
 * around the requested time. Linear and EaseInOut only choose the tangents of a two-key curve.
 */
namespace Quillstone.Engine;

/// <summary>A key of an <see cref="AnimationCurve"/>: time, value and the tangents either side.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>A curve through keys, cubic Hermite between them, clamped outside the first and last key.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyArray;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyArray = (Keyframe[])keys.Clone();
        Array.Sort(keyArray, (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        // Hands out a copy, so editing an element changes the curve only once the array is
        // assigned back.
        get => (Keyframe[])keyArray.Clone();
        set
        {
            keyArray = (Keyframe[])value.Clone();
            Array.Sort(keyArray, (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => keyArray.Length;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero, so the slope is then 0.
        var slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        var k = keyArray;
        if (k.Length == 0)
            return 0f;
        if (time <= k[0].time || k.Length == 1)
            return k[0].value;
        if (time >= k[^1].time)
            return k[^1].value;
        // The clamps above leave time strictly between the first and last key, so this scan ends
        // by the last key.
        var i = 1;
        while (k[i].time < time)
            i++;
        var a = k[i - 1];
        var b = k[i];
        var dt = b.time - a.time;
        if (dt <= 0f)
            return b.value;
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        // With flat tangents from 0 to 1, t = 0.25 gives h01 = 0.15625.
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        // Tangents are value per unit of time, so dt scales them to the segment.
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
