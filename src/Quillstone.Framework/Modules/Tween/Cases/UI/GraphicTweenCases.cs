using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of a UI graphic's colour. The start value is read when the factory runs.</summary>
public static class GraphicTweenCases
{
    public static GraphicColor DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new GraphicColor(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static Fade DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>All four channels of the colour.</summary>
    public sealed class GraphicColor : TweenCaseFunction<Graphic, Color>
    {
        public GraphicColor(Graphic tweenObject, Color resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.color;

        public override void Invoke(float deltaTime) => tweenObject.color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = resultValue;
    }

    /// <summary>The colour's alpha; red, green and blue keep whatever they are at each step.</summary>
    public sealed class Fade : TweenCaseFunction<Graphic, float>
    {
        public Fade(Graphic tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.color.a;

        public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
    }
}
