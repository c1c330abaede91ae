namespace Quillstone;

/// <summary>
/// The registration entry of a module type: <see cref="Path"/> is its name in the authored module
/// list (and its <see cref="InitModule.ModuleName"/>); core modules rank first, higher
/// <see cref="Order"/> values before lower ones.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterModuleAttribute : Attribute
{
    public RegisterModuleAttribute(string path) => Path = path;

    public string Path { get; }

    public bool Core { get; set; }

    public int Order { get; set; }
}
