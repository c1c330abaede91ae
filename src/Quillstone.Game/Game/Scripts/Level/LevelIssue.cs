using System.Globalization;

namespace Quillstone;

/// <summary>One fault of an authored level: where it is (file, level, stage, item) and what is wrong.</summary>
/// <param name="File">The level file, or the name a caller gave the level.</param>
/// <param name="LevelNumber">1-based level number.</param>
/// <param name="Stage">1 or 2; 0 when the fault concerns the whole level or an item on the connecting path.</param>
/// <param name="ItemIndex">Index in the level's items; −1 when no single item is at fault.</param>
public sealed record LevelIssue(string File, int LevelNumber, int Stage, int ItemIndex, LevelRule Rule, string Message)
{
    public override string ToString()
    {
        // A load fault's message already says where it is.
        if (Message.StartsWith(File, StringComparison.Ordinal))
            return Message;
        var where = File + " (level " + LevelNumber.ToString(CultureInfo.InvariantCulture) + ")";
        if (Stage > 0)
            where += ", stage " + Stage.ToString(CultureInfo.InvariantCulture);
        if (ItemIndex >= 0)
            where += ", items[" + ItemIndex.ToString(CultureInfo.InvariantCulture) + "]";
        return where + ": " + Message;
    }
}
