/*
 * Guards the synthesiser against unintended changes in its output. Fixed effect and song texts are
 * parsed and rendered twice, compared sample by sample, then reduced to a short hash and compared
 * with a pinned value. The first comparison catches state that leaks between renders, the second
 * catches a change that repeats faithfully. Further tests cover very short songs, noise seeds and
 * the accuracy of the SynthMath functions.
 */
using System.Security.Cryptography;
using System.Runtime.InteropServices;
using Ganji.Engine;
using Ganji.Engine.Audio;

namespace Ganji.Engine.Tests.Audio;

public sealed class SynthDeterminismTests
{
    // Touches every stage: noise, slides, vibrato, arpeggio, repeat, duty sweep, both filters, phaser.
    private const string Effect = """
        wave = noise
        frequency = 900
        slide = -1.5
        delta_slide = 2
        vibrato_depth = 0.5
        vibrato_speed = 9
        arpeggio = 5 12
        arpeggio_time = 0.04
        repeat = 0.11
        punch = 0.4
        attack = 0.01
        sustain = 0.08
        decay = 0.15
        lpf_cutoff = 3000
        lpf_sweep = -2
        lpf_resonance = 0.6
        hpf_cutoff = 200
        hpf_sweep = 1
        phaser_offset = 1.2
        phaser_sweep = 3
        seed = 42
        volume = 0.6
        """;

    /// <summary>
    /// The order line layers patterns a and d and plays the pair twice; the four steps of d repeat
    /// under the sixteen of a. Editing this text changes the pinned song hash.
    /// </summary>
    private const string Tune = """
        tempo = 150
        swing = 0.25
        echo_delay = 3
        order = a+d*2
        instrument lead
        wave = square
        duty = 0.25
        detune = 8
        vibrato_depth = 0.3
        echo = 0.4
        pan = -0.5
        instrument arp like lead
        arpeggio = 0 4 7
        wave = saw
        lpf = 2000
        pan = 0.5
        instrument hat
        wave = sine
        noise = 1
        note = C7
        hpf = 6000
        sustain = 0
        decay = 0.03
        pattern a
        lead: C5 - E5 . G5 - - c6 | B4 - - . D5 . F#5 -
        arp:  C4 - - - - - - - | G3 - - - - - - -
        pattern d
        hat: x X x X
        """;

    [Fact]
    public void Same_effect_source_renders_the_same_samples_and_the_pinned_hash()
    {
        // Parsing is repeated along with rendering, so neither stage can depend on what an earlier
        // run left behind.
        var a = SfxRenderer.Render(SfxFile.Parse(Effect, "fixture.sfx"), "fixture");
        var b = SfxRenderer.Render(SfxFile.Parse(Effect, "fixture.sfx"), "fixture");

        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal((44100, 1), (a.SampleRate, a.Channels));
        // Changes when the synthesiser's output changes: re-pin only for a change meant to be heard.
        Assert.Equal("5027F915F865270B", Hash(a));
    }

    [Fact]
    public void Same_song_source_renders_the_same_samples_and_the_pinned_hash()
    {
        var a = SongRenderer.Render(SongFile.Parse(Tune, "fixture.song"), "fixture");
        var b = SongRenderer.Render(SongFile.Parse(Tune, "fixture.song"), "fixture");

        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal((44100, 2), (a.SampleRate, a.Channels));
        Assert.Equal("C1F61180BAE40153", Hash(a));
    }

    [Fact]
    public void A_song_shorter_than_a_render_block_comes_out_at_its_own_length()
    {
        // One sixteenth at 300 beats a minute: a 0.05 s loop, far shorter than a block or the note's ring.
        var clip = SongRenderer.Render(SongFile.Parse("tempo = 300\norder = a\ninstrument bell\nrelease = 1\npattern a\nbell: C5", "t.song"), "t");

        // A beat lasts 60 / 300 = 0.2 s and a sixteenth 0.05 s, which is 2205 frames at 44100 Hz,
        // times two channels.
        Assert.Equal(2205 * 2, clip.Samples.Length);
        // The lower bound shows that the note is heard although the loop ends long before its one
        // second release.
        Assert.InRange(ClipMeasure.Peak(clip), 1000, 32000);
    }

    [Fact]
    public void Noise_follows_its_seed()
    {
        AudioClip WithSeed(int seed) => SfxRenderer.Render(SfxFile.Parse($"wave = noise\nseed = {seed}", "n.sfx"), "n");

        Assert.Equal(WithSeed(3).Samples, WithSeed(3).Samples);
        Assert.NotEqual(WithSeed(3).Samples, WithSeed(4).Samples);
    }

    /// <summary>
    /// The argument counts whole turns, so the rows include a negative angle and 12.4, which is
    /// twelve turns and 0.4 of another. One 16-bit step is about 3e-5, some 300 times the allowed
    /// error.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    [InlineData(-0.3)]
    [InlineData(0.77)]
    [InlineData(12.4)]
    public void Own_sine_matches_the_library_to_far_below_one_16_bit_step(double x) =>
        Assert.True(Math.Abs(SynthMath.Sin01(x) - Math.Sin(2 * Math.PI * x)) < 1e-7);

    [Theory]
    [InlineData(-9.965)]
    [InlineData(-0.5)]
    [InlineData(0.0)]
    [InlineData(0.0833)]
    [InlineData(13.3)]
    public void Own_exp2_and_log2_match_the_library(double x)
    {
        // Compared as a ratio because the results run from about 0.001 to 10,000, where one
        // absolute limit would be too loose at one end or too strict at the other.
        Assert.True(Math.Abs(SynthMath.Exp2(x) / Math.Pow(2, x) - 1) < 1e-9);
        var y = Math.Pow(2, x);
        Assert.True(Math.Abs(SynthMath.Log2(y) - x) < 1e-9);
    }

    /// <summary>
    /// Hashes the samples as raw bytes in the machine's own byte order and keeps 16 hex digits, the
    /// first 8 of 32 bytes. Equal hashes therefore need equal samples in equal order, but name,
    /// rate and channel count play no part.
    /// </summary>
    private static string Hash(AudioClip clip) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples.AsSpan())))[..16];
}
