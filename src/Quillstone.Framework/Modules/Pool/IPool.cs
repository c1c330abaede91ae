using Quillstone.Engine;

namespace Quillstone;

/// <summary>A named pool of scene objects made from templates; the registry key is its name.</summary>
public interface IPool
{
    string Name { get; }

    /// <summary>Validates and registers the pool; does nothing once it succeeded.</summary>
    void Init();

    /// <summary>An inactive instance switched on, a new one, or null when the pool is capped or unusable.</summary>
    GameObject? GetPooledObject();

    /// <summary>Tops the pool up to <paramref name="count"/> inactive instances.</summary>
    void CreatePoolObjects(int count);

    /// <summary>Switches every instance off, optionally moving it back under the pool's container.</summary>
    void ReturnToPoolEverything(bool resetParent = false);

    /// <summary>Destroys every instance; the pool stays registered.</summary>
    void Clear();
}
