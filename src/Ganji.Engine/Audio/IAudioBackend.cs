namespace Ganji.Engine.Audio;

/// <summary>What the host does with sound. The default plays nothing, so the game runs silent anywhere.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a voice for a source (a clip, looping or not); returns a handle or null when it cannot play.</summary>
    object? Start(AudioClip clip, float volume, bool loop);

    void SetVolume(object voice, float volume);

    void Stop(object voice);

    bool IsPlaying(object voice);
}

/// <summary>Plays nothing; used with no sound device and in tests.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void PlayOneShot(AudioClip clip, float volume) { }
    public object? Start(AudioClip clip, float volume, bool loop) => null;
    public void SetVolume(object voice, float volume) { }
    public void Stop(object voice) { }
    public bool IsPlaying(object voice) => false;
}
