namespace Quillstone;

/// <summary>
/// One start-up module: an authored asset that initialises one framework service. A module type
/// carries <see cref="RegisterModuleAttribute"/> and is registered with
/// <see cref="InitModuleRegistry"/> so the authored module list can name it.
/// </summary>
public abstract class InitModule
{
    public abstract string ModuleName { get; }

    /// <summary>Initialises the service; runs once, in the authored list order.</summary>
    public abstract void CreateComponent();

    /// <summary>Checks the authored values after loading: a message naming the bad member, or null when all is well.</summary>
    public virtual string? Validate() => null;
}
