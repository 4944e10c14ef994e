namespace Ganji.Engine.Audio;

/// <summary>The sound output in use; the host replaces the silent default when a device opens.</summary>
public static class AudioOutput
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}
