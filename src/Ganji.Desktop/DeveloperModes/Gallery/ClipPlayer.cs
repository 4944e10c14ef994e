namespace Ganji.Desktop.DeveloperModes.Gallery;

/// <summary>Shows a sprite clip on its object's renderer, frame by frame at the clip's own timing.</summary>
internal sealed class ClipPlayer : Component
{
    private float _time;

    public SpriteClip? Clip { get; set; }

    protected override void Update()
    {
        var clip = Clip;
        var sr = GetComponent<SpriteRenderer>();
        if (clip == null || sr == null || clip.Length <= 0) return;
        _time += Time.DeltaTime;
        var t = clip.Loop ? _time % clip.Length : MathF.Min(_time, clip.Length - 1e-4f);
        for (var i = 0; i < clip.Frames.Count; i++)
        {
            t -= clip.Durations[i];
            if (t < 0 || i == clip.Frames.Count - 1)
            {
                sr.Sprite = clip.Frames[i];
                break;
            }
        }
        // A one-shot clip starts again after a pause, so it can be watched more than once.
        if (!clip.Loop && _time > clip.Length + 0.6f) _time = 0;
    }
}
