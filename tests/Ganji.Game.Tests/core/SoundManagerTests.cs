/*
 * Tests the sound manager through a recording audio backend, and the resource loader through paths
 * registered in memory. The constructor installs the recorder and registers short clips, Loaded
 * builds a manager with its tables filled, and each playback test compares the exact list of
 * backend calls. The backend, the volumes and the resource store are reached through static
 * members, so Dispose puts defaults back after each test.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Tests.Core;

public sealed class SoundManagerTests : WorldTest
{
    /// <summary>
    /// Writes each call down as text with its volume to at most three decimals, so that a test can
    /// check calls, order and loudness in one list.
    /// </summary>
    private sealed class Recorder : IAudioBackend
    {
        public readonly List<string> Played = new();
        public void PlayOneShot(AudioClip clip, float volume) => Played.Add($"once {clip.Name} {volume:0.###}");
        public object? Start(AudioClip clip, float volume, bool loop)
        {
            Played.Add($"start {clip.Name} {volume:0.###} {(loop ? "loop" : "once")}");
            // The clip itself serves as the voice handle, which lets SetVolume and Stop report its
            // name.
            return clip;
        }
        public void SetVolume(object voice, float volume) => Played.Add($"volume {((AudioClip)voice).Name} {volume:0.###}");
        public void Stop(object voice) => Played.Add($"stop {((AudioClip)voice).Name}");
        /// <summary>
        /// Nothing really plays, so a started voice counts as playing for good. That makes a second
        /// loop meet a first one that is still running.
        /// </summary>
        public bool IsPlaying(object voice) => true;
    }

    private sealed class Volumes(float music, float sfx) : ISoundVolumes
    {
        public float Volume_Music { get; set; } = music;
        public float Volume_SFX { get; set; } = sfx;
    }

    private readonly Recorder _rec = new();

    public SoundManagerTests()
    {
        AudioOutput.Backend = _rec;
        ResourceStore.Register("Data/Sound/FX/Jump", new AudioClip("Jump", new short[10], 44100, 1));
        // The clip name differs from its path on purpose: the record shows the clip name, so a
        // test can see which resource was chosen.
        ResourceStore.Register("Data/Sound/FX/Jump2", new AudioClip("Jump-second", new short[10], 44100, 1));
        ResourceStore.Register("Data/Sound/FX/LaserBeam_A", new AudioClip("LaserBeam_A", new short[10], 44100, 1));
        ResourceStore.Register("Data/Sound/FX/LaserBeam_B", new AudioClip("LaserBeam_B", new short[10], 44100, 1));
        ResourceStore.Register("Data/Sound/BGM/InGame_1", new AudioClip("InGame_1", new short[10], 44100, 1));
    }

    public override void Dispose()
    {
        AudioOutput.Backend = new SilentAudioBackend();
        SoundManager.Volumes = new DefaultSoundVolumes();
        ResourceStore.Reset();
        // Loaded asks for a sound "Missing" that is not registered. The log lines about it are
        // expected and are removed before the base class cleans up.
        LogLines.RemoveAll(l => l.Contains("missing resource"));
        base.Dispose();
    }

    /// <summary>
    /// Must run after the constructor has registered the clips, because LoadSounds looks them up.
    /// Each row is a folder and a name, effects first and music second.
    /// </summary>
    private static SoundManager Loaded()
    {
        var sm = SoundManager.GetInstance()!;
        sm.Init();
        sm.LoadSounds(
            [("FX", "Jump"), ("FX", "LaserBeam_A"), ("FX", "LaserBeam_B"), ("FX", "Missing")],
            [("BGM", "InGame_1")]);
        return sm;
    }

    [Fact]
    public void A_song_two_worlds_play_keeps_its_samples_until_neither_plays_it()
    {
        // Clips are shared content: both worlds get the very same lazily rendered songs.
        var song = new AudioClip("Song", 1, 44100, 1, () => [3]);
        var other = new AudioClip("Other", 1, 44100, 1, () => [4]);
        SoundManager Playing()
        {
            ResourceStore.Register("Data/Sound/BGM/Song", song);
            ResourceStore.Register("Data/Sound/BGM/Other", other);
            var sm = SoundManager.GetInstance()!;
            sm.Init();
            sm.LoadSounds([], [("BGM", "Song"), ("BGM", "Other")]);
            sm.PlayBGM("Song", 1f);
            return sm;
        }

        var here = Playing();
        // Not a using declaration, because disposing this world is itself a step of the test.
        var second = new EngineWorld();
        using (second.Enter()) Playing();
        Assert.Equal(3, song.Samples[0]);

        // This world changes to another song, but the second still plays the first, so its samples
        // must stay. Disposing the second world ends the last use and frees them.
        here.PlayBGM("Other", 1f);
        Assert.True(song.IsRendered);
        second.Dispose();
        Assert.False(song.IsRendered);
    }

    [Fact]
    public void Effects_scale_by_the_effect_volume_and_zero_is_silent()
    {
        var sm = Loaded();
        SoundManager.Volumes = new Volumes(0.5f, 0.5f);
        // 0.5 asked for times 0.5 effect volume gives the 0.25 recorded. The three calls after it
        // must reach the backend not at all: zero volume, a clip that failed to load and an
        // unknown name.
        sm.PlayFX("Jump", 0.5f);
        SoundManager.Volumes = new Volumes(0.5f, 0f);
        sm.PlayFX("Jump", 0.5f);
        sm.PlayFX("Missing", 1f);
        sm.PlayFX("NoSuchName", 1f);
        Assert.Equal(["once Jump 0.25"], _rec.Played);
        Assert.NotNull(sm.Transform.Find("FxSource"));
        Assert.NotNull(sm.Transform.Find("FxSource_Loop"));
        Assert.NotNull(sm.Transform.Find("BgmSource"));
    }

    [Fact]
    public void A_loop_replaces_the_playing_loop_and_music_follows_the_music_volume()
    {
        var sm = Loaded();
        SoundManager.Volumes = new Volumes(0.5f, 1f);
        sm.PlayFXLoop("LaserBeam_A", 0.5f);
        // The new loop's volume, 0.5 times 1, is set while LaserBeam_A is still playing, which
        // explains the volume entry for A just before its stop. Only then does B start.
        sm.PlayFXLoop("LaserBeam_B", 0.5f);
        sm.PlayBGM("InGame_1", 1f);
        SoundManager.Volumes = new Volumes(0f, 1f);
        // Volumes alone does not touch music that is already playing; this call applies the new
        // value, 1 times 0. The music keeps its voice at volume 0, and StopLoopFX ends only the
        // effect loop.
        sm.SetVolume_BGM();
        sm.StopLoopFX();
        Assert.Equal(
        [
            "start LaserBeam_A 0.5 loop", "volume LaserBeam_A 0.5", "stop LaserBeam_A", "start LaserBeam_B 0.5 loop",
            "start InGame_1 0.5 loop", "volume InGame_1 0", "stop LaserBeam_B",
        ], _rec.Played);
    }

    [Fact]
    public void The_first_row_of_a_name_wins()
    {
        var sm = Loaded();
        sm.LoadSounds([("FX", "Jump2")], []);
        // Same name in another folder. Sounds are played by name alone, and "Jump" is already
        // taken by the FX row, so the later row must not replace it.
        ResourceStore.Register("Data/Sound/Other/Jump", new AudioClip("Jump-other", new short[10], 44100, 1));
        sm.LoadSounds([("Other", "Jump")], []);
        sm.PlayFX("Jump", 1f);
        Assert.Equal(["once Jump 1"], _rec.Played);
    }

    [Theory]
    [InlineData("", "LobbyUI", "Data/Prefabs/LobbyUI")]
    [InlineData("UI/MainUI", "LobbyUI", "Data/Prefabs/UI/MainUI/LobbyUI")]
    public void Resource_paths_lose_their_ending(string path, string file, string expected)
    {
        var marker = new TextAsset(file, []);
        // Registered without the .prefab ending, so the lookup succeeds only if the loader cuts
        // the ending off.
        ResourceStore.Register(expected, marker);
        var full = path.Length == 0 ? $"Data/Prefabs/{file}.prefab" : $"Data/Prefabs/{path}/{file}.prefab";
        Assert.Same(marker, FileLoader.LoadFromResources(full));
        Assert.Null(FileLoader.LoadFromResources(""));
        // The path holds a TextAsset, which is no GameObject, so LoadPrefab gives null. Once a
        // template is registered under the same path, it is found.
        Assert.Null(FileLoader.LoadPrefab(path, file));

        var template = GameObject.CreateAsset(file);
        ResourceStore.Register(expected, template);
        Assert.Same(template, FileLoader.LoadPrefab(path, file));
    }
}
