using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Tweens of a material's colour and number properties. A material is shared by every renderer
/// that holds it, so all of them change together; the tween runs while the material exists.
/// </summary>
public static partial class MaterialTweenCases
{
    private static readonly int ColorId = Shader.PropertyToID("_Color");

    /// <summary>The main colour ("_Color").</summary>
    public static MaterialColor DOColor(this Material tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MaterialColor(tweenObject, ColorId, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>A colour property by its id (<see cref="Shader.PropertyToID"/>).</summary>
    public static MaterialColor DOColor(this Material tweenObject, int colorID, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MaterialColor(tweenObject, colorID, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>A number property by its id (<see cref="Shader.PropertyToID"/>).</summary>
    public static MaterialFloat DoFloat(this Material tweenObject, int floatID, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MaterialFloat(tweenObject, floatID, resultValue).Run(time, delay, unscaledTime, updateMethod);
}
