/*
 * Plays clips along two paths. PlayOneShot creates voices that stay in a private list and are
 * released by later one-shot calls, while Start hands its voice to the caller as an opaque object
 * to pass back to SetVolume, Stop and IsPlaying. Those three tell a streamed voice from an
 * instance by its runtime type. Both paths get their shared sound effect from EffectOf, except
 * that Start streams long clips without building one. The playback failures caught here are logged
 * and leave the sound silent.
 */
using Ganji.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Ganji.Desktop.Sound;

/// <summary>
/// Sound out through MonoGame (OpenAL). Each clip becomes one SoundEffect, kept in the clip's
/// host handle; one-shots overlap up to <see cref="MaxOneShots"/> voices (the oldest stops
/// first); looping voices are looped instances, which OpenAL plays without a gap. Clips of
/// <see cref="StreamSeconds"/> or longer (the music) are streamed instead (<see cref="MusicStream"/>).
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    public const int MaxOneShots = 24;
    public const float StreamSeconds = 5f;

    /// <summary>
    /// Oldest first: new voices are appended and removals keep the order, so index 0 is the one to
    /// drop at the limit.
    /// </summary>
    private readonly List<SoundEffectInstance> _oneShots = new(MaxOneShots);

    /// <summary>Opens the sound device once; null (and one log line) when there is none.</summary>
    public static MonoGameAudioBackend? TryOpen()
    {
        try
        {
            // Forces the device open here, so a failure lands in this catch instead of at the
            // first sound.
            SoundEffect.Initialize();
            Log.Info("sound", "sound output open (OpenAL)");
            return new MonoGameAudioBackend();
        }
        catch (Exception e)
        {
            // No sound card, no OpenAL library, a driver that refuses: play silent.
            Log.Warn("sound", $"no sound device, playing silent ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var effect = EffectOf(clip);
        if (effect == null) return;
        try
        {
            // Finished voices go first, so only unfinished ones count towards the limit. Walking
            // backwards keeps RemoveAt from shifting entries not yet visited.
            for (var i = _oneShots.Count - 1; i >= 0; i--)
            {
                if (_oneShots[i].State != SoundState.Stopped) continue;
                _oneShots[i].Dispose();
                _oneShots.RemoveAt(i);
            }
            if (_oneShots.Count >= MaxOneShots)
            {
                _oneShots[0].Stop();
                _oneShots[0].Dispose();
                _oneShots.RemoveAt(0);
            }
            var voice = effect.CreateInstance();
            voice.Volume = Math.Clamp(volume, 0f, 1f);
            voice.Play();
            _oneShots.Add(voice);
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException)
        {
            Log.Warn("sound", $"cannot play \"{clip.Name}\": {e.Message}");
        }
    }

    public object? Start(AudioClip clip, float volume, bool loop)
    {
        // The limit is inclusive: a clip of exactly 5 seconds is streamed. PlayOneShot makes no
        // such test and uses a whole effect at any length.
        if (clip.Length >= StreamSeconds)
        {
            try
            {
                return new MusicStream(clip, volume, loop);
            }
            catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or ArgumentException)
            {
                Log.Warn("sound", $"cannot play \"{clip.Name}\": {e.Message}");
                return null;
            }
        }
        var effect = EffectOf(clip);
        if (effect == null) return null;
        try
        {
            var voice = effect.CreateInstance();
            voice.IsLooped = loop;
            voice.Volume = Math.Clamp(volume, 0f, 1f);
            voice.Play();
            return voice;
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException)
        {
            Log.Warn("sound", $"cannot play \"{clip.Name}\": {e.Message}");
            return null;
        }
    }

    public void SetVolume(object voice, float volume)
    {
        if (voice is MusicStream m) m.Volume = volume;
        else if (voice is SoundEffectInstance { IsDisposed: false } v) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>
    /// The caller owns what Start returned and ends it here. The IsDisposed pattern makes a second
    /// call on the same instance do nothing.
    /// </summary>
    public void Stop(object voice)
    {
        if (voice is MusicStream m)
        {
            m.Dispose();
            return;
        }
        if (voice is not SoundEffectInstance { IsDisposed: false } v) return;
        v.Stop();
        v.Dispose();
    }

    public bool IsPlaying(object voice) => voice is MusicStream { IsPlaying: true } || voice is SoundEffectInstance { IsDisposed: false, State: SoundState.Playing };

    /// <summary>
    /// The first successful call stores the effect in the clip and later calls reuse it. Failures
    /// are not stored, so each later call tries again; a clip without samples gives null with no
    /// log line.
    /// </summary>
    private static SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.HostHandle is SoundEffect cached) return cached;
        if (clip.Samples.Length == 0) return null;
        try
        {
            var bytes = new byte[clip.Samples.Length * 2];
            // Little-endian 16-bit PCM, as OpenAL takes it.
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(bytes);
            if (!BitConverter.IsLittleEndian)
            {
                for (var i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            }
            // Cuts the data to whole frames. Five stereo samples make 10 bytes at 4 bytes a frame,
            // so 8 are used and the unpaired last sample is dropped.
            var whole = bytes.Length - bytes.Length % (2 * clip.Channels);
            var effect = new SoundEffect(bytes, 0, whole, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo, 0, 0);
            clip.HostHandle = effect;
            return effect;
        }
        catch (Exception e) when (e is ArgumentException or NoAudioHardwareException or InvalidOperationException)
        {
            Log.Warn("sound", $"cannot use clip \"{clip.Name}\": {e.Message}");
            return null;
        }
    }
}
