namespace Quillstone;

/// <summary>
/// The 32-bit hash of a record name (and of a skin id). The keys are stored in the save file, so
/// this exact function is part of the file format: two 5381-seeded accumulators take the UTF-16
/// code units alternately (h = h × 33 xor unit), stopping at the end or at the first zero unit,
/// and the key is h1 + h2 × 1566083941 with 32-bit wrap-around.
/// </summary>
public static class NameHash
{
    public static int Get(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            var h1 = 5381;
            var h2 = 5381;
            for (var i = 0; i < text.Length; i++)
            {
                int unit = text[i];
                if (unit == 0)
                    break;
                if ((i & 1) == 0)
                    h1 = ((h1 << 5) + h1) ^ unit;
                else
                    h2 = ((h2 << 5) + h2) ^ unit;
            }
            return h1 + h2 * 1566083941;
        }
    }
}
