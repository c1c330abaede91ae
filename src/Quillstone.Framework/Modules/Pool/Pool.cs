using Quillstone.Engine;

namespace Quillstone;

/// <summary>A pool of one template that hands out the instances themselves.</summary>
public sealed class Pool : SingleTemplatePool<GameObject>
{
    /// <summary>An authored pool: fill the fields, then call <see cref="SingleTemplatePool{TItem}.Init"/>.</summary>
    public Pool()
    {
    }

    public Pool(GameObject template)
        : base(template, RequireTemplate(template).name, null)
    {
    }

    public Pool(GameObject template, Transform? objectsContainer)
        : base(template, RequireTemplate(template).name, objectsContainer)
    {
    }

    public Pool(GameObject? template, string? name)
        : base(template, name, null)
    {
    }

    public Pool(GameObject? template, string? name, Transform? objectsContainer)
        : base(template, name, objectsContainer)
    {
    }

    private protected override Func<GameObject, GameObject> ObjectOf => PoolInstances.Itself;

    private protected override GameObject ItemOf(GameObject instance) => instance;
}
