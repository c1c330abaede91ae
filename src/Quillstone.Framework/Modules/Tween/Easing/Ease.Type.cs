/*
 * Names the built-in easings by number; GetFunction uses that number directly as an index into
 * easingFunctions, so both lists must keep the same order.
 */
namespace Quillstone;

public static partial class Ease
{
    /// <summary>The built-in easings; the values are stored in authored content, so never renumber them.</summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        /// <summary>
        /// Eases in, then out: 0.25 gives 0.125 and 0.75 gives 0.875.
        /// </summary>
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        /// <summary>
        /// Last valid index; GetFunction throws for 31 unless easingFunctions grows too.
        /// </summary>
        BounceInOut = 30,
    }
}
