/*
 * Checks when renderers share a material and when they get a copy, and how a material stores
 * properties, keywords and its main texture. The sharing tests build renderers through Item, then
 * change a material through one route and look at it through another. Reading sharedMaterial gives
 * the object in use, while reading material first makes a copy that belongs to the renderer, so
 * the choice of property decides who sees a change.
 */
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowExceptions = true, DataDirectory = Path.Combine(Path.GetTempPath(), "qs-material-" + Guid.NewGuid()) });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Assigns through sharedMaterial, so no copy exists until a test reads material itself.
    /// </summary>
    private static MeshRenderer Item(Material shared)
    {
        var go = new GameObject("Item");
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void RecolouringASharedMaterialReachesEveryRendererUsingIt()
    {
        var items = new Material(Shader.Lit) { name = "Items" };
        var a = Item(items);
        var b = Item(items);

        items.color = Color.red;

        Assert.Equal(Color.red, a.sharedMaterial!.color);
        Assert.Equal(Color.red, b.sharedMaterial!.color);
    }

    [Fact]
    public void TheInstanceMaterialIsCopiedOnceAndChangesOnlyItsRenderer()
    {
        var shared = new Material(Shader.Lit) { name = "Items", color = Color.green };
        shared.EnableKeyword(Material.EMISSION_KEYWORD);
        var a = Item(shared);
        var b = Item(shared);

        // The first read makes the copy and puts it in the renderer's slot. Later reads of
        // material and sharedMaterial both return that copy, while the other renderer keeps the
        // shared one.
        var own = a.material;
        own.color = Color.blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal("Items (Instance)", own.name);
        // The copy must carry over keywords as well as properties.
        Assert.True(own.IsKeywordEnabled(Material.EMISSION_KEYWORD));
        Assert.Equal(Color.green, shared.color);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void AClonedRendererGetsItsOwnCopyWhenItAsks()
    {
        var shared = new Material(Shader.Lit) { color = Color.green };
        var template = Item(shared);
        var templateOwn = template.material;

        // The clone starts out pointing at the template's copy but does not count as its owner.
        // Reading material below therefore copies again; without that, the red would show on the
        // template too.
        var clone = Object.Instantiate(template.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(templateOwn, clone.sharedMaterial);

        clone.material.color = Color.red;
        Assert.Equal(Color.green, templateOwn.color);
    }

    /// <summary>
    /// A name maps to one stable id, so a value written by either route can be read by the other.
    /// </summary>
    [Fact]
    public void PropertiesByNameAndByIdAreTheSame()
    {
        var m = new Material();
        var id = Shader.PropertyToID("_EmissionColor");

        m.SetColor(id, Color.yellow);
        m.SetFloat("_Glossiness", 0.25f);

        Assert.Equal(Color.yellow, m.GetColor("_EmissionColor"));
        Assert.Equal(0.25f, m.GetFloat(Shader.PropertyToID("_Glossiness")));
        Assert.Equal(id, Shader.PropertyToID("_EmissionColor"));
        Assert.NotEqual(id, Shader.PropertyToID("_Color"));
        Assert.True(m.HasProperty("_Glossiness"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    /// <summary>
    /// The keyword and the colour are stored apart, so turning emission off and on again does not
    /// lose the colour.
    /// </summary>
    [Fact]
    public void KeywordsTurnOnAndOffLeavingTheColour()
    {
        var m = new Material();
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", Color.red);
        m.DisableKeyword("_EMISSION");

        Assert.False(m.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.red, m.GetColor("_EmissionColor"));
        Assert.Empty(m.shaderKeywords);
    }

    [Fact]
    public void TheMainTextureIsTheShadersTextureProperty()
    {
        var gradient = new Shader("Test/Gradient Wall", lit: false, transparent: false, mainTextureProperty: "_Gradient_Texture");
        var m = new Material(gradient);
        var t = new Texture2D(1, 100);

        // The texture is set under the shader's own property name, and mainTexture has to look
        // that name up rather than assume a fixed one.
        m.SetTexture("_Gradient_Texture", t);

        Assert.Same(t, m.mainTexture);
        Assert.Same(gradient, Shader.Find("Test/Gradient Wall"));
    }
}
