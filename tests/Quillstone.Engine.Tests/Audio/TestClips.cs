/*
 * Builds short sine clips in memory, so audio tests need no sound files.
 */
using Quillstone.Engine.Audio;

namespace Quillstone.Engine.Tests.Audio;

internal static class TestClips
{
    /// <summary>A mono sine blip of <paramref name="seconds"/> at 8 kHz.</summary>
    public static AudioClip Blip(string name, float seconds)
    {
        // Rounds to the nearest frame, so 0.5 s gives 4000; a bare cast would cut a product of
        // 3999.9 to 3999.
        var frames = (int)MathF.Round(seconds * 8000);
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
            data[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, frames, 1, 8000, data);
    }
}
