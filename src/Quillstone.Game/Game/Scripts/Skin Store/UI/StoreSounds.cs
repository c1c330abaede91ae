namespace Quillstone;

/// <summary>The store's button sound, played only when the clip set has one.</summary>
internal static class StoreSounds
{
    public static void PlayButton()
    {
        var clip = AudioController.AudioClips?.buttonSound;
        if (clip != null)
            AudioController.PlaySound(clip, 1f, 1f);
    }
}
