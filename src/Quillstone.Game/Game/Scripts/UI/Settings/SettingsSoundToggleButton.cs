/*
 * Maps a two-state switch onto the volumes that AudioController holds: SetState writes 1 or 0, and
 * GetState reads back whether the types are active. While enabled, the button listens to
 * VolumeChanged and works isActive out again from the module, so a volume set elsewhere shows here
 * too.
 */
namespace Quillstone;

/// <summary>Switches one audio type, or every type when <see cref="universal"/>, between full volume and silence; follows the audio module whoever changes it.</summary>
public sealed class SettingsSoundToggleButton : SettingsToggleButtonBase
{
    public bool universal;
    public AudioType type = AudioType.Sound;
    private AudioType[] availableAudioTypes = [];
    private AudioController.OnVolumeChangedCallback? volumeChanged;

    public override void Init()
    {
        // Until this has run, a universal switch loops over an empty array: GetState returns true
        // and SetState changes nothing.
        if (universal)
            availableAudioTypes = Enum.GetValues<AudioType>();
    }

    public override void OnClick()
    {
        isActive = !isActive;
        SetState(isActive);
        PlayButtonSound();
    }

    public bool GetState()
    {
        if (!universal)
            return AudioController.IsAudioTypeActive(type);
        // One silent type is enough to show the switch as off, so the next click then turns every
        // type on.
        for (var i = 0; i < availableAudioTypes.Length; i++)
        {
            if (!AudioController.IsAudioTypeActive(availableAudioTypes[i]))
                return false;
        }
        return true;
    }

    public void SetState(bool state)
    {
        var volume = state ? 1f : 0f;
        if (!universal)
        {
            AudioController.SetVolume(type, volume);
            return;
        }
        for (var i = 0; i < availableAudioTypes.Length; i++)
            AudioController.SetVolume(availableAudioTypes[i], volume);
    }

    protected override void OnEnable()
    {
        isActive = GetState();
        Redraw();
        volumeChanged ??= OnVolumeChanged;
        AudioController.VolumeChanged += volumeChanged;
    }

    protected override void OnDisable()
    {
        if (volumeChanged != null)
            AudioController.VolumeChanged -= volumeChanged;
    }

    private void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (!universal && audioType != type)
            return;
        isActive = GetState();
        Redraw();
    }
}
