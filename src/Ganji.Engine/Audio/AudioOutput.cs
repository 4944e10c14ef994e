namespace Ganji.Engine.Audio;

/// <summary>The sound output of the current world; the host replaces the silent default when a device opens.</summary>
public static class AudioOutput
{
    private static readonly SilentAudioBackend Silent = new();

    public static IAudioBackend Backend
    {
        get => EngineWorld.Current.AudioBackend ?? Silent;
        set => EngineWorld.Current.AudioBackend = value;
    }
}
