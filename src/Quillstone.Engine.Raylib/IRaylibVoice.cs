using Quillstone.Engine.Audio;

namespace Quillstone.Engine.Raylib;

/// <summary>A raylib voice that needs a call every frame (music refills, looping sounds restart).</summary>
internal interface IRaylibVoice : IAudioVoice
{
    void Update();
}
