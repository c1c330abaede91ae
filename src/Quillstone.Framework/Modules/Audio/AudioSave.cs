namespace Quillstone;

/// <summary>The volume of each audio type, record "audio".</summary>
public sealed class AudioSave : ISaveObject
{
    public VolumeData[]? VolumeDatas;

    /// <summary>Copies the live volumes in, one entry per audio type in enumeration order.</summary>
    public void Flush()
    {
        var types = Enum.GetValues<AudioType>();
        var datas = new VolumeData[types.Length];
        for (var i = 0; i < types.Length; i++)
            datas[i] = new VolumeData { AudioType = types[i], Volume = AudioController.GetVolume(types[i]) };
        VolumeDatas = datas;
    }

    public sealed class VolumeData
    {
        public AudioType AudioType;
        public float Volume;
    }
}
