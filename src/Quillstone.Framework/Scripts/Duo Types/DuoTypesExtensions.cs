namespace Quillstone;

public static class DuoTypesExtensions
{
    /// <summary>The same draw as <see cref="DuoFloat.Random"/>.</summary>
    public static float Range(this DuoFloat value) => value.Random();

    /// <summary>An integer from the first value (included) to the second (excluded).</summary>
    public static int Range(this DuoInt value) => Quillstone.Engine.Random.Range(value.firstValue, value.secondValue);
}
