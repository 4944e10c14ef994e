namespace Ganji.Engine.Audio;

/// <summary>Plays clips: one looping or single voice (<see cref="Play"/>) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    private object? _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) AudioOutput.Backend.SetVolume(_voice, _volume);
        }
    }

    public bool IsPlaying => _voice != null && AudioOutput.Backend.IsPlaying(_voice);

    /// <summary>The last clip started with <see cref="Play"/> (tests and the gallery read it).</summary>
    public AudioClip? PlayingClip { get; private set; }

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        PlayingClip = Clip;
        _voice = AudioOutput.Backend.Start(Clip, _volume, Loop);
    }

    public void Stop()
    {
        if (_voice != null) AudioOutput.Backend.Stop(_voice);
        _voice = null;
        PlayingClip = null;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var v = Math.Clamp(_volume * volumeScale, 0f, 1f);
        if (v <= 0f) return;
        AudioOutput.Backend.PlayOneShot(clip, v);
    }

    protected internal override void OnDestroy() => Stop();
}
