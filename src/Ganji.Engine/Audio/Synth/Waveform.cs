using System.Runtime.CompilerServices;

namespace Ganji.Engine.Audio.Synth;

public enum Waveform
{
    Square,
    Saw,
    Sine,
    Noise,
    Triangle,
}

/// <summary>Band-limited oscillator shapes on a phase in [0, 1); noise is held by the caller.</summary>
public static class Oscillator
{
    public static bool TryParse(string text, out Waveform wave)
    {
        switch (text.ToLowerInvariant())
        {
            case "square": wave = Waveform.Square; return true;
            case "saw": case "sawtooth": wave = Waveform.Saw; return true;
            case "sine": wave = Waveform.Sine; return true;
            case "noise": wave = Waveform.Noise; return true;
            case "triangle": wave = Waveform.Triangle; return true;
            default: wave = Waveform.Square; return false;
        }
    }

    /// <summary>One sample of a tonal shape; <paramref name="dt"/> is the phase step (frequency / rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Tone(Waveform wave, double phase, double dt, double duty)
    {
        switch (wave)
        {
            case Waveform.Square:
            {
                var v = phase < duty ? 1.0 : -1.0;
                var p2 = phase - duty;
                if (p2 < 0) p2 += 1.0;
                // Less the mean, so a narrow pulse stays centred on zero.
                return v + Blep(phase, dt) - Blep(p2, dt) - (2.0 * duty - 1.0);
            }
            case Waveform.Saw:
                return 2.0 * phase - 1.0 - Blep(phase, dt);
            case Waveform.Triangle:
            {
                var p = phase + 0.25;
                if (p >= 1.0) p -= 1.0;
                return 1.0 - 4.0 * Math.Abs(p - 0.5);
            }
            case Waveform.Sine:
                return SynthMath.Sin01(phase);
            default:
                return 0.0;
        }
    }

    // Polynomial band-limited step: rounds the corners of a jump so high notes do not alias into hiss.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
