namespace Quillstone;

/// <summary>
/// The shape of the save file: an MS-NRBF object-graph stream whose root is a GlobalSave class
/// record; the containers are shared by the array and the list's item array and written once.
/// These names are stored in players' files: never change them.
/// </summary>
internal static class SaveFileFormat
{
    public const string LIBRARY_NAME = "Quillstone.Framework, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string GLOBAL_SAVE_CLASS = "Quillstone.GlobalSave";
    public const string CONTAINER_CLASS = "Quillstone.SavedDataContainer";
    public const string CONTAINER_ARRAY_CLASS = CONTAINER_CLASS + "[]";
    public const string LIST_CLASS = "System.Collections.Generic.List`1[[" + CONTAINER_CLASS + ", " + LIBRARY_NAME + "]]";

    // GlobalSave members, in file order.
    public const string SAVE_OBJECTS = "saveObjects";
    public const string SAVE_OBJECTS_LIST = "saveObjectsList";
    public const string GAME_TIME = "gameTime";
    public const string LAST_EXIT_TIME = "lastExitTime";
    public const string LAST_FLUSH_TIME = "lastFlushTime";
    public const string TIME = "<Time>k__BackingField";

    // SavedDataContainer members, in file order.
    public const string HASH = "hash";
    public const string JSON = "json";
    public const string RESTORED = "<Restored>k__BackingField";

    // The list's members: item array, count, change counter.
    public const string LIST_ITEMS = "_items";
    public const string LIST_SIZE = "_size";
    public const string LIST_VERSION = "_version";

    public static readonly string[] GlobalSaveMembers = [SAVE_OBJECTS, SAVE_OBJECTS_LIST, GAME_TIME, LAST_EXIT_TIME, LAST_FLUSH_TIME, TIME];
    public static readonly string[] ContainerMembers = [HASH, JSON, RESTORED];
    public static readonly string[] ListMembers = [LIST_ITEMS, LIST_SIZE, LIST_VERSION];

    /// <summary>Larger files are refused unread: no real save comes near this.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024 * 1024;

    /// <summary>Claimed array lengths above this are refused before any array is built.</summary>
    public const int MAX_CONTAINERS = 1 << 20;
}
