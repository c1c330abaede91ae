namespace Quillstone.Engine.Rendering;

/// <summary>A directional light: it shines along its transform's forward (+Z) with a colour and intensity.</summary>
public sealed class Light : Behaviour, IRegistryMember
{
    private int registrySlot = -1;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>The world direction the light travels in.</summary>
    public Vector3 direction => transform.forward;

    int IRegistryMember.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    internal override void OnBecameLive()
    {
        RenderWorld.Current.Lights.Add(this);
        base.OnBecameLive();
    }

    internal override void OnBecameDead()
    {
        RenderWorld.Current.Lights.Remove(this);
        base.OnBecameDead();
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        registrySlot = -1;
    }
}
