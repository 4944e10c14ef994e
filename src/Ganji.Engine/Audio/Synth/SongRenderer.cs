using System.Numerics;

namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// Renders a song to one seamless loop of 16-bit PCM at 44100 Hz. Note tails that run past the
/// end are added onto the start, and the echo runs round the loop, so the loop point sounds like
/// any other moment. Time goes in blocks; within a block every instrument renders on its own
/// thread into its own small buffer, and the buffers are mixed in instrument order, so the result
/// never depends on how the threads ran.
/// </summary>
public static class SongRenderer
{
    public const int SampleRate = 44100;
    private const double Headroom = 0.97;
    private const int Block = 16384;

    public static AudioClip Render(Song song, string name)
    {
        var loop = SongVoice.StartSample(song, song.TotalSteps);
        var count = song.Instruments.Count;
        var tracks = new Track[count];
        for (var k = 0; k < count; k++) tracks[k] = new Track(song, k, loop);
        for (var n = 0; n < song.Notes.Count; n++) tracks[song.Notes[n].Instrument].Add(n);
        var end = loop;
        foreach (var t in tracks) end = Math.Max(end, t.Prepare());

        var left = new float[loop];
        var right = new float[loop];
        var send = new float[loop];
        for (var blockStart = 0; blockStart < end; blockStart += Block)
        {
            var length = Math.Min(Block, end - blockStart);
            var start = blockStart;
            Parallel.For(0, count, k => tracks[k].RenderBlock(start, length));
            foreach (var t in tracks)
            {
                if (t.Sounding) t.MixBlock(blockStart % loop, length, left, right, send);
            }
        }
        AddEcho(song, left, right, send);
        return new AudioClip(name, Interleave(song, left, right), SampleRate, song.Stereo ? 2 : 1);
    }

    /// <summary>One instrument's notes in start order, the voices sounding now, and its block buffer.</summary>
    private sealed class Track
    {
        private readonly Song _song;
        private readonly int _loop;
        private readonly List<(int Start, int Index)> _notes = new();
        private readonly List<SongVoice> _active = new();
        private readonly float[] _buffer = new float[Block];
        private readonly float _gl, _gr, _ge;
        private int _next;

        public Track(Song song, int instrument, int loop)
        {
            _song = song;
            _loop = loop;
            var ins = song.Instruments[instrument];
            if (song.Stereo)
            {
                // Constant-power pan: a quarter turn from left to right.
                var angle = (ins.Pan + 1.0) / 8.0;
                _gl = (float)(ins.Volume * SynthMath.Sin01(angle + 0.25));
                _gr = (float)(ins.Volume * SynthMath.Sin01(angle));
            }
            else
            {
                _gl = (float)ins.Volume;
            }
            _ge = (float)(ins.Echo * ins.Volume);
        }

        /// <summary>True when the last rendered block had any note in it.</summary>
        public bool Sounding { get; private set; }

        public void Add(int note) => _notes.Add((SongVoice.StartSample(_song, _song.Notes[note].Step) % _loop, note));

        /// <summary>Sorts the notes; returns where the last one ends on the unwrapped timeline.</summary>
        public int Prepare()
        {
            _notes.Sort();
            var end = 0;
            foreach (var (start, index) in _notes)
                end = Math.Max(end, start + new SongVoice(_song, _song.Notes[index], (uint)index, start, _loop).Length);
            return end;
        }

        public void RenderBlock(int blockStart, int length)
        {
            var block = _buffer.AsSpan(0, length);
            while (_next < _notes.Count && _notes[_next].Start < blockStart + length)
            {
                var (start, index) = _notes[_next++];
                _active.Add(new SongVoice(_song, _song.Notes[index], (uint)index, start, _loop));
            }
            Sounding = _active.Count > 0;
            if (!Sounding) return;
            block.Clear();
            foreach (var v in _active) v.Render(block, blockStart);
            _active.RemoveAll(static v => v.Done);
        }

        public void MixBlock(int at, int length, Span<float> left, Span<float> right, Span<float> send)
        {
            // A block that runs past the loop's end continues at its start (more than once for a very short song).
            var done = 0;
            while (done < length)
            {
                var part = Math.Min(length - done, left.Length - at);
                Mix(_buffer.AsSpan(done, part), left[at..], right[at..], send[at..]);
                done += part;
                at = 0;
            }
        }

        private void Mix(ReadOnlySpan<float> voice, Span<float> left, Span<float> right, Span<float> send)
        {
            // Separate multiply and add, as in the scalar tail, so vector width never changes a bit.
            var width = Vector<float>.Count;
            var i = 0;
            if (voice.Length >= width)
            {
                Vector<float> gl = new(_gl), gr = new(_gr), ge = new(_ge);
                for (; i <= voice.Length - width; i += width)
                {
                    var v = new Vector<float>(voice[i..]);
                    (new Vector<float>(left[i..]) + v * gl).CopyTo(left[i..]);
                    (new Vector<float>(right[i..]) + v * gr).CopyTo(right[i..]);
                    (new Vector<float>(send[i..]) + v * ge).CopyTo(send[i..]);
                }
            }
            for (; i < voice.Length; i++)
            {
                var v = voice[i];
                left[i] += v * _gl;
                right[i] += v * _gr;
                send[i] += v * _ge;
            }
        }
    }

    // A ping-pong echo run over the loop twice: the first pass fills the delay lines with the
    // loop's own end, the second is kept, so the echo is continuous across the seam.
    private static void AddEcho(Song song, Span<float> left, Span<float> right, ReadOnlySpan<float> send)
    {
        var delay = Math.Max(1, (int)Math.Round(song.EchoDelay * song.StepSeconds * SampleRate));
        var fb = (float)song.EchoFeedback;
        var dl = new float[delay];
        var dr = new float[delay];
        var loop = left.Length;
        var d = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < loop; i++)
            {
                var outL = dl[d];
                var outR = dr[d];
                if (song.Stereo)
                {
                    dl[d] = send[i] + outR * fb;
                    dr[d] = outL * fb;
                }
                else
                {
                    dl[d] = send[i] + outL * fb;
                }
                if (++d == delay) d = 0;
                if (pass == 1)
                {
                    left[i] += outL;
                    right[i] += outR;
                }
            }
        }
    }

    private static short[] Interleave(Song song, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var channels = song.Stereo ? 2 : 1;
        var gain = (float)song.Volume;
        var result = new short[left.Length * channels];
        for (var i = 0; i < left.Length; i++)
        {
            result[i * channels] = SfxRenderer.ToPcm(Limit(left[i] * gain) * 32767f);
            if (channels == 2) result[i * 2 + 1] = SfxRenderer.ToPcm(Limit(right[i] * gain) * 32767f);
        }
        return result;
    }

    private const float Knee = 0.7f;

    // Soft knee: untouched below the knee, then bent smoothly towards the headroom, which it never
    // reaches; the rare drum-on-bass peaks are rounded instead of turning the whole song down.
    private static float Limit(float x)
    {
        var a = Math.Abs(x);
        if (a <= Knee) return x;
        const float span = (float)Headroom - Knee;
        var u = (a - Knee) / span;
        var y = Knee + span * u / (1f + u);
        return x < 0 ? -y : y;
    }
}
