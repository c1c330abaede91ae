namespace Quillstone;

/// <summary>
/// The order the colour presets are shown in: shuffled once, then taken in turn, one per attempt,
/// so every preset is seen before any repeats.
/// </summary>
public sealed class ColorsPresetRotation
{
    public readonly List<ColorsPreset> presetsList;

    /// <summary>Position in <see cref="presetsList"/> of the preset handed out last.</summary>
    public int currentPresetIndex = -1;

    /// <summary>Takes the list and shuffles it in place.</summary>
    public ColorsPresetRotation(List<ColorsPreset> presetsList)
    {
        this.presetsList = presetsList;
        Shuffle(presetsList);
    }

    /// <summary>Fisher-Yates with the game's random numbers: every order equally likely.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        for (var n = list.Count; n >= 2; n--)
        {
            var k = Random.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    /// <summary>The preset for the next attempt; null when there are none.</summary>
    public ColorsPreset? Next()
    {
        currentPresetIndex++;
        if (currentPresetIndex >= presetsList.Count)
            currentPresetIndex = 0;
        return presetsList.Count > 0 ? presetsList[currentPresetIndex] : null;
    }
}
