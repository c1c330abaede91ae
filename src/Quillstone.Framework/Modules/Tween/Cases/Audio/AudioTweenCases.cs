/*
 * DOVolume builds a Volume case and starts it through Run; the case then writes a blend of its
 * start and result volumes on each Invoke.
 */
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>Tweens of a sound source. The start value is read when the factory runs.</summary>
public static class AudioTweenCases
{
    public static Volume DOVolume(this AudioSource tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Volume(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The source's volume.</summary>
    public sealed class Volume : TweenCaseFunction<AudioSource, float>
    {
        /// <summary>
        /// The start is captured here, before any delay has passed, so a later volume change does
        /// not move it.
        /// </summary>
        public Volume(AudioSource tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.volume;

        public override void Invoke(float deltaTime) => tweenObject.volume = startValue + (resultValue - startValue) * Interpolate(state);

        /// <summary>
        /// Writes the exact end value, whatever the easing last returned.
        /// </summary>
        public override void DefaultComplete() => tweenObject.volume = resultValue;
    }
}
