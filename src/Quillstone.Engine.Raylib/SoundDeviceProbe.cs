namespace Quillstone.Engine.Raylib;

/// <summary>
/// On Linux, whether a sound device can exist at all: sound hardware (/dev/snd), a sound server's
/// socket (PulseAudio, PipeWire) or an ALSA configuration of its own. Without any of them
/// InitAudioDevice only fails, after ALSA has printed dozens of lines to the terminal.
/// </summary>
internal static class SoundDeviceProbe
{
    /// <summary>Why no device can be opened here, or null when it is worth trying.</summary>
    public static string? WhyNoDevice()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (Directory.Exists("/dev/snd"))
            return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
            return null;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (File.Exists("/etc/asound.conf") || (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"))))
            return null;
        return "no sound hardware (/dev/snd) and no sound server";
    }
}
