/*
 * Loads the sound sources through ResourceStore and measures the rendered samples with
 * ClipMeasure. The name lists drive the theories and are also compared with what the store finds,
 * so the measured set and the content folder can't drift apart. Each test gets its own instance of
 * the class: the constructor attaches a log sink, points the store at the content folder and
 * registers the synth loaders, in that order, before the test loads a clip.
 */
using Ganji.Engine;
using Ganji.Engine.Audio;

namespace Ganji.Engine.Tests.Audio;

/// <summary>The shipped sources under content/Data/Sound, loaded the way the game loads them.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly FreshWorld _world = new();

    private static readonly string[] EffectNames =
    [
        "Jump", "Dash", "Attack", "Slash", "Death", "UnlockCheckPoint", "Clear", "CoinPickup", "Button",
        "Lever", "Spring", "Teleport", "ShotCannonBig", "ShotCannonSmall", "ShotCannonLegacy",
        "CannonBallExplosion", "PhotonCannon", "RuneStone", "BoxFire", "BoxSpike", "ShotPlant",
        "ShotTrunk", "ThrowBomb", "CrusherSlam", "StepClick", "LaserBeam_A", "LaserBeam_B",
    ];

    private static readonly string[] MusicNames = ["OutGame_1", "InGame_1", "InGame_2", "InGame_3", "InGame_4", "InGame_5"];

    public static TheoryData<string> Effects => new(EffectNames);

    public static TheoryData<string> Music => new(MusicNames);

    public static readonly TheoryData<string> Loops = new() { "FX/LaserBeam_A", "FX/LaserBeam_B", "BGM/OutGame_1", "BGM/InGame_1", "BGM/InGame_2", "BGM/InGame_3", "BGM/InGame_4", "BGM/InGame_5" };

    /// <summary>
    /// Collects log lines so that a clip that loads as null fails with the loader's own message
    /// instead of a bare assertion.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly Action<string> _sink;

    public SoundContentTests()
    {
        // Kept in a field so that Dispose hands back the delegate that was added.
        _sink = _log.Add;
        Log.AddSink(_sink);
        ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
        SynthLoaders.Register();
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _world.Dispose();
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_loads_as_a_mono_clip_that_is_neither_clipped_nor_faint(string name)
    {
        var clip = ResourceStore.Load<AudioClip>($"Data/Sound/FX/{name}");

        Assert.True(clip != null, string.Join("\n", _log));
        Assert.Equal((name, 44100, 1), (clip.Name, clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 0.05f, 1.5f);
        // 16-bit amplitudes: 8000 is about 12 dB below full scale, and 32000 stays just under the
        // limit of 32767.
        Assert.InRange(ClipMeasure.Peak(clip), 8000, 32000);
        // Balanced: at its loudest every effect sits in the same few dB.
        Assert.InRange(ClipMeasure.LoudestDb(clip), -13.0, -5.0);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Every_music_piece_loads_as_a_stereo_loop_of_at_least_30_seconds_at_a_common_level(string name)
    {
        var clip = ResourceStore.Load<AudioClip>($"Data/Sound/BGM/{name}");

        Assert.True(clip != null, string.Join("\n", _log));
        Assert.Equal((name, 44100, 2), (clip.Name, clip.SampleRate, clip.Channels));
        Assert.True(clip.Length >= 30f, FormattableString.Invariant($"{name} lasts {clip.Length:F1} s"));
        // Music is rendered when first played; the announced length is what it renders to.
        var announced = clip.Length;
        // Samples holds left and right in turn, so half the count is the number of frames:
        // 2,646,000 values are 1,323,000 frames, or 30 s.
        Assert.Equal(announced, clip.Samples.Length / 2 / 44100f, 4);
        Assert.InRange(ClipMeasure.Peak(clip), 16000, 32000);
        Assert.InRange(ClipMeasure.RmsDb(clip), -20.5, -17.5);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Looping_clips_join_end_to_start_without_a_click(string path)
    {
        var clip = ResourceStore.Load<AudioClip>($"Data/Sound/{path}")!;

        var (seam, near) = ClipMeasure.SeamStep(clip);
        Assert.True(ClipMeasure.SeamIsSmooth(clip), $"{path}: seam jump {seam}, neighbouring steps up to {near}");
    }

    [Fact]
    public void The_seam_measure_catches_a_hard_cut()
    {
        // 440 Hz cut off after 0.1013 s stops mid-cycle: a loud jump back to the start.
        var samples = new short[4467];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * Math.Sin(2 * Math.PI * 440 * i / 44100.0));
        // The last sample is near -4300 and the first is 0, while steps around the seam reach
        // about 750. The jump is far above the allowed 2 * 750 + 64.
        Assert.False(ClipMeasure.SeamIsSmooth(new AudioClip("cut", samples, 44100, 1)));
    }

    [Fact]
    public void Every_sound_source_in_the_content_is_a_listed_name()
    {
        // The comparison goes item by item, so both sides must be in ordinal order. A source file
        // missing from the lists fails here, and so does a listed name with no source.
        var listed = EffectNames.Select(e => $"Data/Sound/FX/{e}").Concat(MusicNames.Select(m => $"Data/Sound/BGM/{m}")).Order(StringComparer.Ordinal);

        Assert.Equal(listed, ResourceStore.List("Data/Sound"));
    }
}
