namespace Ganji.Engine.Audio;

/// <summary>
/// Decoded sound: interleaved signed 16-bit PCM. A clip may be made lazily: its length is known
/// at once and its samples are produced the first time they are read (long music is rendered
/// only when it is first played, so loading every clip costs little time and memory).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? _render;
    private readonly object _gate = new();
    private Lazy<short[]> _samples;
    private Task<short[]>? _rendering;
    private readonly int _frames;
    private int _holders;

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        Validate(sampleRate, channels);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _frames = samples.Length / channels;
        _samples = new Lazy<short[]>(samples);
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Func<short[]> render)
    {
        Validate(sampleRate, channels);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _frames = frames;
        _render = () => Checked(render(), frames * channels);
        _samples = new Lazy<short[]>(_render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public short[] Samples => _samples.Value;
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Whether the samples exist yet (a lazy clip before its first use has none).</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>The samples, rendered on a worker thread if they do not exist yet (music starts without holding up a frame).</summary>
    public Task<short[]> RenderAsync()
    {
        lock (_gate)
        {
            var samples = _samples;
            if (samples.IsValueCreated) return Task.FromResult(samples.Value);
            return _rendering ??= Task.Run(() => samples.Value);
        }
    }

    /// <summary>
    /// Lets a lazily made clip drop its samples (a song no longer playing); they are rendered
    /// again when next asked for. A clip made from samples keeps them.
    /// </summary>
    public void ReleaseSamples()
    {
        if (_render == null) return;
        lock (_gate)
        {
            if (!_samples.IsValueCreated) return;
            _samples = new Lazy<short[]>(_render, LazyThreadSafetyMode.ExecutionAndPublication);
            _rendering = null;
        }
    }

    /// <summary>A player starts holding the samples (a song playing in some world). Clips are shared by every world.</summary>
    public void Hold() => Interlocked.Increment(ref _holders);

    /// <summary>A player lets go; when no world holds the clip any more its samples are released.</summary>
    public void LetGo()
    {
        if (Interlocked.Decrement(ref _holders) == 0) ReleaseSamples();
    }

    public float Length => _frames / (float)SampleRate;

    /// <summary>Slot for the host's own decoded copy (a sound effect object); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    private static void Validate(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
    }

    private static short[] Checked(short[] samples, int expected) =>
        samples.Length == expected ? samples : throw new InvalidDataException($"rendered {samples.Length} samples where {expected} were announced");
}
