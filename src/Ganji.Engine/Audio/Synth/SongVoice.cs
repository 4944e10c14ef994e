namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// One sounding note of a song: an oscillator under its envelope, rendered a block at a time so a
/// song needs only small buffers. Its samples depend only on the note, never on the blocks.
/// </summary>
internal sealed class SongVoice
{
    private const int ControlBlock = 32;
    private const double Fs = SongRenderer.SampleRate;

    private readonly SongInstrument _ins;
    private readonly int _gate;
    private readonly double _attack, _attackStep, _decayK, _releaseK, _sustain;
    private readonly double _baseLog, _detune, _arpStep, _lpfA, _hpfA;
    private readonly int _vibStart;
    private readonly bool _pitchMoves, _hasDetune;
    private readonly float _amp;
    private SynthRandom _rng;

    private int _i;
    private double _env, _phase, _phase2 = 0.25, _vibPhase, _noisePhase, _lp, _hp, _hpPrev, _noise;
    private double _dt, _dt2;

    public SongVoice(Song song, SongNote note, uint index, int start, int loop)
    {
        _ins = song.Instruments[note.Instrument];
        Start = start;
        _gate = StartSample(song, note.Step + note.Steps) - StartSample(song, note.Step);
        _attack = Math.Max(_ins.Attack, 0.002) * Fs;
        _attackStep = 1.0 / _attack;
        _decayK = SynthMath.DecayFactor(Math.Max(_ins.Decay, 0.003), SongRenderer.SampleRate);
        _releaseK = SynthMath.DecayFactor(Math.Max(_ins.Release, 0.005), SongRenderer.SampleRate);
        _sustain = _ins.Sustain;
        // The release runs to about -80 dB; a note never outlasts the loop, so its tail wraps once at most.
        Length = Math.Min(loop, _gate + (int)Math.Ceiling(Math.Max(_ins.Release, 0.005) * Fs * 1.35));

        _baseLog = SynthMath.Log2(SynthMath.NoteToHz(note.Note + _ins.Transpose));
        _detune = _ins.Detune / 1200.0;
        _hasDetune = _detune != 0;
        _vibStart = (int)(_ins.VibratoDelay * Fs);
        _arpStep = _ins.Arpeggio.Length > 0 ? Fs / _ins.ArpeggioSpeed : 0;
        _lpfA = _ins.Lpf > 0 ? 1.0 - SynthMath.Exp(-2.0 * Math.PI * Math.Min(_ins.Lpf, Fs / 2) / Fs) : 1.0;
        _hpfA = _ins.Hpf > 0 ? 1.0 / (1.0 + 2.0 * Math.PI * _ins.Hpf / Fs) : 0.0;
        _rng = new SynthRandom(song.Seed * 0x9E3779B1u + index);
        _noise = _rng.NextSigned();
        _amp = note.Velocity;
        _pitchMoves = _ins.Slide != 0 || _ins.VibratoDepth > 0 || _arpStep > 0;
        _dt = Math.Clamp(SynthMath.Exp2(_baseLog), 15.0, 16000.0) / Fs;
        _dt2 = _dt * SynthMath.Exp2(_detune);
    }

    /// <summary>First sample, on the timeline that runs on past the loop's end.</summary>
    public int Start { get; }

    public int Length { get; }

    public bool Done { get; private set; }

    public static int StartSample(Song song, int step) => (int)Math.Round(song.StepTime(step) * Fs);

    /// <summary>Adds this voice's samples that fall in [blockStart, blockStart + block.Length).</summary>
    public void Render(Span<float> block, int blockStart)
    {
        var from = Start + _i - blockStart;
        var to = Math.Min(block.Length, Start + Length - blockStart);
        // State in locals for the loop (fields would be reloaded after every store to the block).
        var wave = _ins.Wave;
        var duty = _ins.Duty;
        var noiseMix = _ins.Noise;
        int gate = _gate, i = _i;
        double attack = _attack, attackStep = _attackStep, sustain = _sustain, decayK = _decayK, releaseK = _releaseK;
        double lpfA = _lpfA, hpfA = _hpfA, amp = _amp;
        double env = _env, phase = _phase, phase2 = _phase2, noisePhase = _noisePhase, lp = _lp, hp = _hp, hpPrev = _hpPrev, noise = _noise;
        double dt = _dt, dt2 = _dt2;
        var blepDt = Math.Min(dt, 0.5);
        var blepDt2 = Math.Min(dt2, 0.5);
        var hasDetune = _hasDetune;
        var pitchMoves = _pitchMoves;
        var j = from;
        for (; j < to; j++, i++)
        {
            if (pitchMoves && (i & (ControlBlock - 1)) == 0)
            {
                UpdatePitch(i);
                dt = _dt;
                dt2 = _dt2;
                blepDt = Math.Min(dt, 0.5);
                blepDt2 = Math.Min(dt2, 0.5);
            }

            // Envelope: linear attack, exponential fall to the sustain level, exponential release.
            if (i < gate)
            {
                if (i < attack) env += attackStep;
                else env = sustain + (env - sustain) * decayK;
            }
            else
            {
                env *= releaseK;
                if (env < 1e-4)
                {
                    Done = true; // -80 dB: the rest is below one 16-bit step
                    break;
                }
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
                    noise = _rng.NextSigned();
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

            block[j] += (float)(s * env * amp);
        }
        _i = i;
        _env = env;
        _phase = phase;
        _phase2 = phase2;
        _noisePhase = noisePhase;
        _lp = lp;
        _hp = hp;
        _hpPrev = hpPrev;
        _noise = noise;
        if (_i >= Length) Done = true;
    }

    // Pitch moves at control rate: 32 samples are 0.7 ms, far finer than any slide or vibrato is heard.
    private void UpdatePitch(int i)
    {
        var logF = _baseLog + _ins.Slide * (i / Fs);
        if (_ins.VibratoDepth > 0 && i >= _vibStart)
        {
            logF += _ins.VibratoDepth / 12.0 * SynthMath.Sin01(_vibPhase);
            _vibPhase += _ins.VibratoSpeed * ControlBlock / Fs;
            if (_vibPhase >= 1) _vibPhase -= 1;
        }
        if (_arpStep > 0) logF += _ins.Arpeggio[(int)(i / _arpStep) % _ins.Arpeggio.Length] / 12.0;
        _dt = Math.Clamp(SynthMath.Exp2(logF), 15.0, 16000.0) / Fs;
        _dt2 = _dt * SynthMath.Exp2(_detune);
    }
}
