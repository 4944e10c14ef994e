using System.Buffers;

namespace Ganji.Engine.Audio;

/// <summary>
/// Renders a song to one seamless loop of 16-bit PCM at 44100 Hz. Note tails and echoes that run
/// past the end are wrapped onto the start, so the loop point sounds like any other moment.
/// Each instrument renders into its own buffer on its own thread, and the buffers are mixed in
/// instrument order, so the result does not depend on how the threads ran.
/// </summary>
public static class SongRenderer
{
    public const int SampleRate = 44100;
    private const double Headroom = 0.97;
    private const int ControlBlock = 32;

    public static AudioClip Render(Song song, string name)
    {
        var loop = (int)Math.Round(song.LengthSeconds * SampleRate);
        var pool = ArrayPool<float>.Shared;
        var count = song.Instruments.Count;
        var notesOf = new List<int>[count];
        for (var k = 0; k < count; k++) notesOf[k] = new List<int>();
        for (var n = 0; n < song.Notes.Count; n++) notesOf[song.Notes[n].Instrument].Add(n);

        var voices = new float[count][];
        var left = pool.Rent(loop);
        var right = pool.Rent(loop);
        var send = pool.Rent(loop);
        try
        {
            for (var k = 0; k < count; k++) voices[k] = notesOf[k].Count > 0 ? pool.Rent(loop) : [];
            Parallel.For(0, count, k =>
            {
                if (notesOf[k].Count == 0) return;
                var voice = voices[k].AsSpan(0, loop);
                voice.Clear();
                foreach (var n in notesOf[k]) RenderNote(song, song.Notes[n], (uint)n, voice);
            });

            var l = left.AsSpan(0, loop);
            var r = right.AsSpan(0, loop);
            var e = send.AsSpan(0, loop);
            l.Clear();
            r.Clear();
            e.Clear();
            for (var k = 0; k < count; k++)
            {
                if (notesOf[k].Count > 0) Mix(song.Instruments[k], song.Stereo, voices[k].AsSpan(0, loop), l, r, e);
            }
            AddEcho(song, l, r, e);
            return new AudioClip(name, Interleave(song, l, r), SampleRate, song.Stereo ? 2 : 1);
        }
        finally
        {
            foreach (var v in voices)
                if (v is { Length: > 0 }) pool.Return(v);
            pool.Return(left);
            pool.Return(right);
            pool.Return(send);
        }
    }

    private static void Mix(SongInstrument ins, bool stereo, ReadOnlySpan<float> voice, Span<float> left, Span<float> right, Span<float> send)
    {
        float gl, gr;
        if (stereo)
        {
            // Constant-power pan: a quarter turn from left to right.
            var angle = (ins.Pan + 1.0) / 8.0;
            gl = (float)(ins.Volume * SynthMath.Sin01(angle + 0.25));
            gr = (float)(ins.Volume * SynthMath.Sin01(angle));
        }
        else
        {
            gl = (float)ins.Volume;
            gr = 0f;
        }
        var ge = (float)(ins.Echo * ins.Volume);
        for (var i = 0; i < voice.Length; i++)
        {
            var v = voice[i];
            left[i] += v * gl;
            right[i] += v * gr;
            send[i] += v * ge;
        }
    }

    private static void RenderNote(Song song, SongNote note, uint index, Span<float> output)
    {
        var ins = song.Instruments[note.Instrument];
        var fs = (double)SampleRate;
        var loop = output.Length;
        var start = (int)Math.Round(song.StepTime(note.Step) * fs) % loop;
        var gate = (int)Math.Round(song.StepTime(note.Step + note.Steps) * fs) - (int)Math.Round(song.StepTime(note.Step) * fs);

        var attack = Math.Max(ins.Attack, 0.002) * fs;
        var decayK = SynthMath.DecayFactor(Math.Max(ins.Decay, 0.003), SampleRate);
        var releaseK = SynthMath.DecayFactor(Math.Max(ins.Release, 0.005), SampleRate);
        var length = Math.Min(loop, gate + (int)Math.Ceiling(Math.Max(ins.Release, 0.005) * fs * 1.35)); // to about -80 dB

        var baseLog = SynthMath.Log2(SynthMath.NoteToHz(note.Note + ins.Transpose));
        var detune = ins.Detune / 1200.0;
        var vibStart = (int)(ins.VibratoDelay * fs);
        var arpStep = ins.Arpeggio.Length > 0 ? fs / ins.ArpeggioSpeed : 0;
        var lpfA = ins.Lpf > 0 ? 1.0 - SynthMath.Exp(-2.0 * Math.PI * Math.Min(ins.Lpf, fs / 2) / fs) : 1.0;
        var hpfA = ins.Hpf > 0 ? 1.0 / (1.0 + 2.0 * Math.PI * ins.Hpf / fs) : 0.0;
        var rng = new SynthRandom(song.Seed * 0x9E3779B1u + index);
        var amp = note.Velocity;

        double env = 0, phase = 0, phase2 = 0.25, vibPhase = 0, noisePhase = 0, lp = 0, hp = 0, hpPrev = 0;
        double noise = rng.NextSigned();
        var attackStep = 1.0 / attack;
        var wave = ins.Wave;
        var duty = ins.Duty;
        var noiseMix = ins.Noise;
        var hasDetune = detune != 0;
        var sustain = ins.Sustain;
        var pitchMoves = ins.Slide != 0 || ins.VibratoDepth > 0 || arpStep > 0;
        var dt = Math.Clamp(SynthMath.Exp2(baseLog), 15.0, 16000.0) / fs;
        var dt2 = dt * SynthMath.Exp2(detune);
        var pos = start;
        for (var block = 0; block < length; block += ControlBlock)
        {
            // Pitch moves at control rate: a block is 0.7 ms, far finer than any slide or vibrato is heard.
            if (pitchMoves)
            {
                var logF = baseLog + ins.Slide * (block / fs);
                if (ins.VibratoDepth > 0 && block >= vibStart)
                {
                    logF += ins.VibratoDepth / 12.0 * SynthMath.Sin01(vibPhase);
                    vibPhase += ins.VibratoSpeed * ControlBlock / fs;
                    if (vibPhase >= 1) vibPhase -= 1;
                }
                if (arpStep > 0) logF += ins.Arpeggio[(int)(block / arpStep) % ins.Arpeggio.Length] / 12.0;
                dt = Math.Clamp(SynthMath.Exp2(logF), 15.0, 16000.0) / fs;
                dt2 = dt * SynthMath.Exp2(detune);
            }
            var blepDt = Math.Min(dt, 0.5);
            var blepDt2 = Math.Min(dt2, 0.5);
            var blockEnd = Math.Min(length, block + ControlBlock);
            for (var i = block; i < blockEnd; i++)
            {
                // Envelope: linear attack, exponential fall to the sustain level, exponential release.
                if (i < gate)
                {
                    if (i < attack) env += attackStep;
                    else env = sustain + (env - sustain) * decayK;
                }
                else
                {
                    env *= releaseK;
                    if (env < 1e-4) return; // -80 dB: the rest is below one 16-bit step
                }

                double s = 0;
                if (noiseMix < 1)
                {
                    s = Oscillator.Tone(wave, phase, blepDt, duty);
                    phase += dt;
                    if (phase >= 1) phase -= 1;
                    if (hasDetune)
                    {
                        s = 0.5 * (s + Oscillator.Tone(wave, phase2, blepDt2, duty));
                        phase2 += dt2;
                        if (phase2 >= 1) phase2 -= 1;
                    }
                }
                if (noiseMix > 0)
                {
                    noisePhase += dt * 16;
                    while (noisePhase >= 1)
                    {
                        noisePhase -= 1;
                        noise = rng.NextSigned();
                    }
                    s = s * (1 - noiseMix) + noise * noiseMix;
                }
                lp += lpfA * (s - lp);
                s = lp;
                if (hpfA > 0)
                {
                    hp = hpfA * (hp + s - hpPrev);
                    hpPrev = s;
                    s = hp;
                }

                output[pos] += (float)(s * env * amp);
                if (++pos == loop) pos = 0;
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
