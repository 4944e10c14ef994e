using Ganji.Engine;
using Ganji.Game.Data;

namespace Ganji.Game.Core;

/// <summary>
/// Plays every sound of the game by name on three sources: one-shot effects, one looping
/// effect, and the music. Every volume is scaled by the player's volume settings.
/// </summary>
public sealed class SoundManager : BaseSingleton<SoundManager>
{
    public AudioSource? m_fxSource;
    public AudioSource? m_fxSource_Loop;
    public AudioSource? m_bgmSource;

    // The song this manager holds (see PlayBGM), let go when the manager goes with its world.
    private AudioClip? m_heldSong;
    public Dictionary<string, AudioClip?> m_bgmDic = new();
    public Dictionary<string, AudioClip?> m_fxDic = new();

    private static readonly WorldSetting<ISoundVolumes> s_volumes = new(static () => new DefaultSoundVolumes());

    /// <summary>The volume settings in force in this world; the saved-options manager installs itself here.</summary>
    public static ISoundVolumes Volumes
    {
        get => s_volumes.Value;
        set => s_volumes.Value = value;
    }

    public void Init()
    {
        m_bgmDic.Clear();
        m_fxDic.Clear();
        m_fxSource = MakeSource("FxSource");
        m_fxSource_Loop = MakeSource("FxSource_Loop");
        m_bgmSource = MakeSource("BgmSource");
    }

    /// <summary>Loads every clip of the sound table: the effect list, then the music list.</summary>
    public void LoadingSound()
    {
        static IEnumerable<(string, string)> Rows(int code) =>
            (DataTable.m_sound_DataTable.Get(code) ?? new List<SoundData>()).Select(r => (r.path, r.name));
        LoadSounds(Rows(SoundData.CODE_FX), Rows(SoundData.CODE_BGM));
    }

    /// <summary>
    /// Loads clips by (folder, name) rows in order: effects, then music. A name already loaded
    /// keeps its first clip; a clip that fails to load is kept as missing and plays nothing.
    /// </summary>
    public void LoadSounds(IEnumerable<(string path, string name)> effects, IEnumerable<(string path, string name)> music)
    {
        foreach (var (path, name) in effects)
        {
            if (!m_fxDic.ContainsKey(name)) m_fxDic[name] = FileLoader.LoadAudioClip(path, name);
        }
        foreach (var (path, name) in music)
        {
            if (!m_bgmDic.ContainsKey(name)) m_bgmDic[name] = FileLoader.LoadAudioClip(path, name);
        }
    }

    public void PlayBGM(string name, float volume)
    {
        if (m_bgmSource == null || !m_bgmDic.TryGetValue(name, out var clip) || clip == null) return;
        m_bgmSource.Stop();
        // A song is held only while it plays (the title song is not kept through a run); the clip
        // is shared by every world, so it is let go only when no world plays it any more.
        if (m_heldSong != clip)
        {
            clip.Hold();
            m_heldSong?.LetGo();
            m_heldSong = clip;
        }
        m_bgmSource.Clip = clip;
        m_bgmSource.Loop = true;
        m_bgmSource.Volume = Volumes.Volume_Music * volume;
        m_bgmSource.Play();
    }

    public void PlayFX(string name, float volume)
    {
        if (m_fxSource == null || !m_fxDic.TryGetValue(name, out var clip) || clip == null) return;
        m_fxSource.PlayOneShot(clip, Volumes.Volume_SFX * volume);
    }

    public void PlayFXLoop(string name, float volume)
    {
        if (m_fxSource_Loop == null || !m_fxDic.TryGetValue(name, out var clip) || clip == null) return;
        m_fxSource_Loop.Clip = clip;
        m_fxSource_Loop.Volume = Volumes.Volume_SFX * volume;
        m_fxSource_Loop.Loop = true;
        m_fxSource_Loop.Play();
    }

    public void StopAllBGM() => m_bgmSource?.Stop();

    public void StopLoopFX() => m_fxSource_Loop?.Stop();

    public void SetVolume_BGM()
    {
        if (m_bgmSource != null) m_bgmSource.Volume = Volumes.Volume_Music;
    }

    private AudioSource MakeSource(string name)
    {
        var existing = Transform.Find(name);
        if (existing != null) EngineObject.DestroyImmediate(existing.GameObject);
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        return go.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        m_heldSong?.LetGo();
        m_heldSong = null;
        base.OnDestroy();
    }
}
