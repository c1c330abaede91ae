namespace Quillstone.Engine.Rendering;

/// <summary>
/// Something drawn with a material. <see cref="sharedMaterial"/> is the material as authored, shared
/// with every renderer that holds it; <see cref="material"/> gives this renderer a copy of its own
/// on first access, so editing it changes this object only.
/// </summary>
public abstract class Renderer : Component, IRegistryMember
{
    private Material? materialValue;
    private bool ownsMaterial;
    private int registrySlot = -1;

    public bool enabled
    {
        get => EnabledFlag;
        set => EnabledFlag = value;
    }

    /// <summary>Drawn this frame: enabled and its object active.</summary>
    public bool isVisible => live;

    public Material? sharedMaterial
    {
        get => materialValue;
        set
        {
            materialValue = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied the first time it is read.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                var source = materialValue;
                materialValue = source == null ? new Material() : new Material(source) { name = source.name + " (Instance)" };
                ownsMaterial = true;
            }
            return materialValue!;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Drawing order among renderers of the same queue; higher draws later.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    int IRegistryMember.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    internal override void OnBecameLive() => RenderWorld.Current.Renderers.Add(this);

    internal override void OnBecameDead() => RenderWorld.Current.Renderers.Remove(this);

    internal override void ResetAfterClone()
    {
        registrySlot = -1;
        // A clone shares the template's material until it asks for its own.
        ownsMaterial = false;
    }
}
