namespace Ganji.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="TargetTexture"/> (shown by a RawImage), one
/// picture per frame. It runs on real time by default, so it keeps playing while the game is paused.
/// </summary>
public sealed class VideoPlayer : Component
{
    private float _time;

    public VideoClip? Clip { get; set; }
    public Texture? TargetTexture { get; set; }
    public bool IsLooping { get; set; } = true;
    public bool IgnoreTimeScale { get; set; } = true;
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the clip started.</summary>
    public float Time => _time;

    public void Play()
    {
        IsPlaying = Clip != null;
        _time = 0;
        Render();
    }

    public void Stop()
    {
        IsPlaying = false;
        _time = 0;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip == null) return;
        _time += IgnoreTimeScale ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime;
        if (!IsLooping && _time >= Clip.Length)
        {
            _time = Clip.Length;
            IsPlaying = false;
        }
        Render();
    }

    private void Render()
    {
        if (Clip == null || TargetTexture == null) return;
        Clip.Render(IsLooping ? _time : Math.Min(_time, Clip.Length - 0.0001f), TargetTexture);
        TargetTexture.MarkChanged();
    }
}
