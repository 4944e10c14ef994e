using Ganji.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Ganji.Desktop.Sound;

/// <summary>
/// A long clip (music) played as a stream of small buffers instead of one sound effect: the song
/// is held once, as the clip's samples, with no byte copy and no copy inside OpenAL. A song not
/// rendered yet is rendered on a worker thread while the stream plays silence, so starting music
/// never holds up a frame; it comes in when its samples are ready. MonoGame raises the buffer
/// requests on the main thread, in its frame update.
/// </summary>
internal sealed class MusicStream : IDisposable
{
    /// <summary>Frames per buffer: about 93 ms at 44.1 kHz; three buffers queued.</summary>
    private const int ChunkFrames = 4096;
    private const int Queued = 3;

    private readonly DynamicSoundEffectInstance _voice;
    private readonly Task<short[]> _render;
    private readonly string _name;
    private readonly bool _loop;
    private readonly int _channels;
    private readonly byte[][] _buffers = new byte[Queued][];
    private readonly byte[] _silence;
    private short[]? _samples;
    private int _position;
    private int _nextBuffer;
    private bool _ended;

    public MusicStream(AudioClip clip, float volume, bool loop)
    {
        _name = clip.Name;
        _loop = loop;
        _channels = clip.Channels;
        _render = clip.RenderAsync();
        var bytes = ChunkFrames * _channels * 2;
        for (var i = 0; i < Queued; i++) _buffers[i] = new byte[bytes];
        _silence = new byte[bytes];
        _voice = new DynamicSoundEffectInstance(clip.SampleRate, _channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        _voice.Volume = Math.Clamp(volume, 0f, 1f);
        _voice.BufferNeeded += (_, _) => Fill();
        Fill();
        _voice.Play();
    }

    public float Volume
    {
        set => _voice.Volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying => !_voice.IsDisposed && _voice.State == SoundState.Playing && !(_ended && _voice.PendingBufferCount == 0);

    public void Dispose()
    {
        if (_voice.IsDisposed) return;
        _voice.Stop();
        _voice.Dispose();
        _samples = null;
    }

    private void Fill()
    {
        if (_voice.IsDisposed) return;
        while (_voice.PendingBufferCount < Queued && !_ended) SubmitNext();
    }

    private void SubmitNext()
    {
        if (_samples == null)
        {
            if (_render.IsCompletedSuccessfully) _samples = _render.Result;
            else if (_render.IsFaulted)
            {
                Log.Warn("sound", $"music \"{_name}\" could not be rendered: {_render.Exception?.GetBaseException().Message}");
                _ended = true;
                return;
            }
        }
        if (_samples == null || _samples.Length == 0)
        {
            _voice.SubmitBuffer(_silence);
            return;
        }
        var buffer = _buffers[_nextBuffer];
        _nextBuffer = (_nextBuffer + 1) % Queued;
        var samples = _samples.AsSpan();
        var want = ChunkFrames * _channels;
        var filled = 0;
        while (filled < want)
        {
            var take = Math.Min(want - filled, samples.Length - _position);
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.Slice(_position, take)).CopyTo(buffer.AsSpan(filled * 2));
            filled += take;
            _position += take;
            if (_position < samples.Length) continue;
            _position = 0;
            if (_loop) continue;
            _ended = true;
            break;
        }
        // Little-endian 16-bit PCM is what OpenAL takes; big-endian machines swap.
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < filled * 2; i += 2) (buffer[i], buffer[i + 1]) = (buffer[i + 1], buffer[i]);
        }
        // A whole number of frames, as OpenAL requires.
        _voice.SubmitBuffer(buffer, 0, filled * 2);
    }
}
