/*
 * Names the codes SaveFileEncoder writes before records and in member-type lists. Each group
 * numbers on its own, so the place in the stream decides the meaning: 1 is a class-with-id record,
 * a string member or a Boolean. They are typed byte so that BinaryWriter picks its one-byte
 * overload.
 */
namespace Quillstone;

/// <summary>MS-NRBF record, member-type and primitive-type codes used by the save file.</summary>
internal static class NrbfRecord
{
    // RecordTypeEnumeration.
    public const byte SERIALIZED_STREAM_HEADER = 0;
    public const byte CLASS_WITH_ID = 1;
    public const byte SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES = 4;
    public const byte CLASS_WITH_MEMBERS_AND_TYPES = 5;
    public const byte BINARY_OBJECT_STRING = 6;
    public const byte BINARY_ARRAY = 7;
    public const byte MEMBER_REFERENCE = 9;
    public const byte OBJECT_NULL = 10;
    public const byte MESSAGE_END = 11;
    public const byte BINARY_LIBRARY = 12;
    /// <summary>
    /// A one-byte count follows this code, an Int32 count the next one.
    /// </summary>
    public const byte OBJECT_NULL_MULTIPLE_256 = 13;
    public const byte OBJECT_NULL_MULTIPLE = 14;

    // BinaryTypeEnumeration.
    public const byte TYPE_PRIMITIVE = 0;
    public const byte TYPE_STRING = 1;
    public const byte TYPE_SYSTEM_CLASS = 3;
    public const byte TYPE_CLASS = 4;

    // PrimitiveTypeEnumeration.
    public const byte PRIMITIVE_BOOLEAN = 1;
    public const byte PRIMITIVE_INT32 = 8;
    public const byte PRIMITIVE_SINGLE = 11;
    public const byte PRIMITIVE_DATE_TIME = 13;

    // BinaryArrayTypeEnumeration.
    public const byte ARRAY_SINGLE = 0;
}
