namespace Quillstone;

/// <summary>One fault of the authored content: the file (relative to the content folder, with '/') and what is wrong where.</summary>
/// <param name="File">The file at fault, relative to the content folder.</param>
/// <param name="Message">The fault, starting with the file and the JSON path of the member.</param>
public sealed record ContentFault(string File, string Message)
{
    public override string ToString() => Message;
}
