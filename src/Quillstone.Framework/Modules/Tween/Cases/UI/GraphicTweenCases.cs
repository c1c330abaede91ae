using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of a UI graphic's colour.</summary>
public static partial class GraphicTweenCases
{
    /// <summary>All four channels.</summary>
    public static GraphicColor DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new GraphicColor(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Alpha only: red, green and blue keep whatever values they have at each step.</summary>
    public static Fade DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);
}
