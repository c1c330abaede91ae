/*
 * Keeps the T component of each instance, so a request returns it without a new component look-up.
 * The base class does the registering, reuse and growth; this class supplies the mapping between
 * component and object and one more template check. That check runs inside Init, before
 * registration, which is why ItemOf can expect the component to be present.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>A pool of one template that hands out the template's <typeparamref name="T"/> component.</summary>
public sealed class PoolGeneric<T> : SingleTemplatePool<T>
    where T : Component
{
    /// <summary>An authored pool: fill the fields, then call <see cref="SingleTemplatePool{TItem}.Init"/>.</summary>
    public PoolGeneric()
    {
    }

    /// <summary>
    /// RequireTemplate runs before the base constructor, so a null template throws
    /// ArgumentNullException instead of failing on the name.
    /// </summary>
    public PoolGeneric(GameObject template)
        : base(template, RequireTemplate(template).name, null)
    {
    }

    public PoolGeneric(GameObject template, Transform? objectsContainer)
        : base(template, RequireTemplate(template).name, objectsContainer)
    {
    }

    /// <summary>
    /// A null template does not throw here: Init logs it and the pool stays unregistered.
    /// </summary>
    public PoolGeneric(GameObject? template, string? name)
        : base(template, name, null)
    {
    }

    public PoolGeneric(GameObject? template, string? name, Transform? objectsContainer)
        : base(template, name, objectsContainer)
    {
    }

    public T? GetPooledComponent() => Take();

    private protected override Func<T, GameObject> ObjectOf => static component => component.gameObject;

    private protected override T ItemOf(GameObject instance) => instance.GetComponent<T>()!;

    /// <summary>
    /// Reached from the base constructor through Init, so it may use only what is set by then; name
    /// already is.
    /// </summary>
    private protected override bool AcceptsTemplate(GameObject template)
    {
        if (template.GetComponent<T>() != null)
            return true;
        Debug.LogError("[Pool] Pool initialization failed. There's no attached component (" + typeof(T).FullName + ") to prefab at pool: " + name + ".");
        return false;
    }
}
