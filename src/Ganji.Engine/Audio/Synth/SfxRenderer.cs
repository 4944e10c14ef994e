namespace Ganji.Engine.Audio.Synth;

/// <summary>Renders an effect to a mono 16-bit clip at 44100 Hz. Same parameters, same samples.</summary>
public static class SfxRenderer
{
    public const int SampleRate = 44100;
    private const int PhaserSize = 1024;
    private const double Headroom = 0.97;

    public static AudioClip Render(SfxParams p, string name)
    {
        var fs = (double)SampleRate;
        int length;
        int attack = 0, sustain, decay = 0;
        var crossfade = 0;
        if (p.Loop)
        {
            sustain = (int)Math.Round(p.Sustain * fs);
            crossfade = Math.Min((int)Math.Round(p.Crossfade * fs), sustain / 2);
            length = sustain + crossfade;
        }
        else
        {
            attack = (int)Math.Round(p.Attack * fs);
            sustain = (int)Math.Round(p.Sustain * fs);
            decay = (int)Math.Round(p.Decay * fs);
            length = Math.Max(1, attack + sustain + decay);
        }

        var buffer = new float[length];
        var end = Synthesise(p, buffer, attack, sustain, decay);
        var output = p.Loop ? FoldLoop(buffer, sustain, crossfade) : Fade(buffer.AsSpan(0, Math.Max(1, end)));
        return new AudioClip(name, Quantise(output), SampleRate, 1);
    }

    /// <summary>Writes the raw effect; returns how many samples it lasts (less than the buffer when a slide passes the minimum frequency).</summary>
    private static int Synthesise(SfxParams p, Span<float> output, int attack, int sustain, int decay)
    {
        var fs = (double)SampleRate;
        var rng = new SynthRandom(p.Seed);
        var repeatLength = p.Repeat > 0 ? Math.Max(1, (int)Math.Round(p.Repeat * fs)) : int.MaxValue;
        var arpEvery = Math.Max(1, (int)Math.Round(p.ArpeggioTime * fs));
        var baseLog = SynthMath.Log2(p.Frequency);
        var minLog = p.MinFrequency > 0 ? SynthMath.Log2(p.MinFrequency) : double.NegativeInfinity;

        // Pitch state (reset on repeat).
        double logFreq = 0, slide = 0, duty = 0;
        var sinceRepeat = 0;
        var arpStep = 0;
        void Restart()
        {
            logFreq = baseLog;
            slide = p.Slide;
            duty = p.Duty;
            sinceRepeat = 0;
            arpStep = 0;
        }
        Restart();

        double phase = 0, vibPhase = 0;
        var noise = rng.NextSigned();
        double noisePhase = 0;

        // Resonant low-pass (state-variable, run twice per sample for headroom near the top).
        var lpfOn = p.LpfCutoff > 0;
        var lpfLog = lpfOn ? SynthMath.Log2(Math.Max(20, p.LpfCutoff)) : 0;
        var lpfDamp = 1.414 * (1.0 - 0.92 * p.LpfResonance);
        double low = 0, band = 0;
        // One-pole high-pass.
        var hpfOn = p.HpfCutoff > 0;
        var hpfLog = hpfOn ? SynthMath.Log2(Math.Max(1, p.HpfCutoff)) : 0;
        double hpfOut = 0, hpfPrev = 0;
        // Phaser: a comb whose delay sweeps.
        var phaserOn = p.PhaserOffset != 0 || p.PhaserSweep != 0;
        Span<float> phaser = phaserOn ? new float[PhaserSize] : Span<float>.Empty;
        var phaserDelay = Math.Abs(p.PhaserOffset) * fs / 1000.0;
        var phaserStep = p.PhaserSweep / 1000.0;
        var phaserSign = p.PhaserOffset < 0 ? -1.0f : 1.0f;
        var phaserPos = 0;

        var fadeIn = Math.Max(attack, 44); // at least 1 ms, so a hard start does not click
        for (var i = 0; i < output.Length; i++)
        {
            if (sinceRepeat >= repeatLength) Restart();
            if (arpStep < p.Arpeggio.Length && sinceRepeat >= (arpStep + 1) * arpEvery)
            {
                logFreq += (p.Arpeggio[arpStep] - (arpStep > 0 ? p.Arpeggio[arpStep - 1] : 0.0)) / 12.0;
                arpStep++;
            }
            slide += p.DeltaSlide / fs;
            logFreq += slide / fs;
            if (logFreq < minLog) return i;
            sinceRepeat++;

            var f = logFreq;
            if (p.VibratoDepth > 0)
            {
                f += p.VibratoDepth / 12.0 * SynthMath.Sin01(vibPhase);
                vibPhase += p.VibratoSpeed / fs;
                if (vibPhase >= 1) vibPhase -= 1;
            }
            var freq = Math.Clamp(SynthMath.Exp2(f), 1.0, 20000.0);
            var dt = freq / fs;

            duty = Math.Clamp(duty + p.DutySweep / fs, 0.02, 0.98);
            double s;
            if (p.Wave == Waveform.Noise)
            {
                // Held random values, 32 per period: the frequency colours the noise.
                noisePhase += dt * 32;
                while (noisePhase >= 1)
                {
                    noisePhase -= 1;
                    noise = rng.NextSigned();
                }
                s = noise;
            }
            else
            {
                s = Oscillator.Tone(p.Wave, phase, Math.Min(dt, 0.5), duty);
                phase += dt;
                if (phase >= 1) phase -= Math.Floor(phase);
            }

            if (lpfOn)
            {
                var cutoff = Math.Min(SynthMath.Exp2(lpfLog), 12000.0);
                lpfLog += p.LpfSweep / fs;
                var g = Math.Min(2.0 * SynthMath.Sin01(cutoff / (4.0 * fs)), 1.0);
                for (var k = 0; k < 2; k++)
                {
                    low += g * band;
                    var high = s - low - lpfDamp * band;
                    band += g * high;
                }
                s = low;
            }
            if (hpfOn)
            {
                var cutoff = Math.Min(SynthMath.Exp2(hpfLog), 20000.0);
                hpfLog += p.HpfSweep / fs;
                var a = 1.0 / (1.0 + 2.0 * Math.PI * cutoff / fs);
                hpfOut = a * (hpfOut + s - hpfPrev);
                hpfPrev = s;
                s = hpfOut;
            }
            if (phaserOn)
            {
                phaser[phaserPos & (PhaserSize - 1)] = (float)s;
                var delay = Math.Clamp((int)phaserDelay, 0, PhaserSize - 1);
                s += phaserSign * phaser[(phaserPos - delay) & (PhaserSize - 1)] * -1.0;
                phaserDelay = Math.Max(0, phaserDelay + phaserStep);
                phaserPos++;
            }

            output[i] = (float)(s * Envelope(p, i, attack, sustain, decay, fadeIn) * p.Volume);
        }
        return output.Length;
    }

    private static double Envelope(SfxParams p, int i, int attack, int sustain, int decay, int fadeIn)
    {
        if (p.Loop) return 1.0;
        double level;
        if (i < attack) level = 1.0;
        else if (i < attack + sustain) level = 1.0 + p.Punch * (1.0 - (i - attack) / (double)sustain);
        else level = decay > 0 ? 1.0 - (i - attack - sustain) / (double)decay : 0.0;
        if (i < fadeIn) level *= i / (double)fadeIn;
        return level;
    }

    // The loop's last stretch is blended into its start: sample L-1 is followed by what the
    // oscillator would have played at L, so the seam is as smooth as any other pair of samples.
    private static Span<float> FoldLoop(float[] buffer, int loopLength, int crossfade)
    {
        for (var i = 0; i < crossfade; i++)
        {
            var w = 0.5 - 0.5 * SynthMath.Sin01(0.25 + 0.5 * (i + 0.5) / crossfade); // 0 → 1, raised cosine
            buffer[i] = (float)(buffer[i] * w + buffer[loopLength + i] * (1.0 - w));
        }
        return buffer.AsSpan(0, loopLength);
    }

    // A sound cut short by its minimum frequency, or one with no decay, ends with a 2 ms fade.
    private static Span<float> Fade(Span<float> s)
    {
        var n = Math.Min(88, s.Length);
        for (var i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
        return s;
    }

    /// <summary>Float samples to 16-bit; anything over the headroom is scaled down as a whole, never clipped.</summary>
    internal static short[] Quantise(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        var gain = peak > Headroom ? Headroom / peak : 1.0;
        var scale = (float)(gain * 32767.0);
        var result = new short[s.Length];
        for (var i = 0; i < s.Length; i++) result[i] = ToPcm(s[i] * scale);
        return result;
    }

    /// <summary>Rounds half away from zero; the caller keeps the value within ±32767.</summary>
    internal static short ToPcm(float x) => (short)(x >= 0 ? x + 0.5f : x - 0.5f);
}
