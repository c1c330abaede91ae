/*
 * Checks how a gradient turns a time into a colour, in blended and fixed mode, and how its keys
 * are stored. Most tests build a gradient, evaluate it and compare channels; the last one also
 * bakes the result into a texture. No host is needed, as gradients and textures are used here
 * without any game objects.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Tests.Rendering;

public sealed class GradientTests
{
    /// <summary>
    /// The colour keys are listed last first, so the expected values hold only if they are ordered
    /// by time. At 0.5 the colour is halfway and alpha is 1 - 0.25 / 0.5 = 0.5.
    /// </summary>
    private static Gradient RedToBlueFading() => new()
    {
        colorKeys = [new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0f)],
        alphaKeys = [new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(0f, 0.75f)],
    };

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)] // before the first key: the first key holds
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)] // colour and alpha keys blend separately
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)] // past the end: the last key holds
    public void BlendsColourAndAlphaKeysSeparately(float time, float r, float g, float b, float a)
    {
        var c = RedToBlueFading().Evaluate(time);

        Assert.Equal(r, c.r, 5);
        Assert.Equal(g, c.g, 5);
        Assert.Equal(b, c.b, 5);
        Assert.Equal(a, c.a, 5);
    }

    /// <summary>
    /// A key's colour holds for times before its own: 0.49 is red, while 0.5 already takes the
    /// green key.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.49f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    public void FixedModeTakesTheNextKeyWithoutBlending(float time, float red)
    {
        var g = new Gradient
        {
            mode = GradientMode.Fixed,
            colorKeys = [new GradientColorKey(Color.red, 0.5f), new GradientColorKey(Color.green, 1f)],
        };

        Assert.Equal(red, g.Evaluate(time).r);
    }

    [Fact]
    public void ANewGradientIsOpaqueWhite() => Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));

    [Fact]
    public void KeysAreCopiedSoLaterEditsOfTheArrayDoNotLeakIn()
    {
        GradientColorKey[] keys = [new(Color.red, 0f), new(Color.red, 1f)];
        var g = new Gradient { colorKeys = keys };

        // Were the array shared with the gradient, time 0 would now give green, with red at 0.
        keys[0].color = Color.green;

        Assert.Equal(Color.red.r, g.Evaluate(0f).r);
    }

    /// <summary>The hole's wall texture: 100 rows sampled rim to bottom.</summary>
    [Fact]
    public void FillsAVerticalTextureFromRimToBottom()
    {
        var g = new Gradient { colorKeys = [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.black, 1f)] };
        var texture = new Texture2D(1, 100) { wrapMode = TextureWrapMode.Clamp };
        // Dividing by 99 puts the last row at exactly 1, hence black; dividing by 100 would stop
        // at 0.99.
        for (var i = 0; i < 100; i++)
            texture.SetPixel(0, i, g.Evaluate(i / 99f));
        texture.Apply();

        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)texture.GetPixel(0, 99));
        // A hundred SetPixel calls followed by one Apply count as one version.
        Assert.Equal(1, texture.version);
    }
}
