using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of a text element's colour and size.</summary>
public static partial class TextTweenCases
{
    public static TextColor DOColor(this Text tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new TextColor(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Alpha only; red, green and blue keep their values.</summary>
    public static TextFade DOFade(this Text tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new TextFade(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The font size, rounded to whole points at every step.</summary>
    public static FontSize DOFontSize(this Text tweenObject, int resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new FontSize(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);
}
