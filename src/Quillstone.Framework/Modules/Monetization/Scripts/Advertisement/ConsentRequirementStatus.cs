/*
 * Whether consent must be asked for; an unset value reads as Unknown.
 */
namespace Quillstone;

public enum ConsentRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
