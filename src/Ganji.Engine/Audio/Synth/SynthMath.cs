namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// The few transcendental functions the synthesiser needs, written as plain polynomials so a clip
/// comes out bit for bit the same on every runtime and C library (Math.Sin and Math.Pow may differ
/// in the last bit between platforms).
/// </summary>
public static class SynthMath
{
    private const double Ln2 = 0.69314718055994530942;

    /// <summary>sin(2π·x) for any x; error below 1e-7, far under one 16-bit step.</summary>
    public static double Sin01(double x)
    {
        x -= Math.Floor(x);
        if (x >= 0.5) x -= 1.0;
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        var y = 2.0 * Math.PI * x;
        var y2 = y * y;
        return y * (1.0 + y2 * (-1.0 / 6 + y2 * (1.0 / 120 + y2 * (-1.0 / 5040 + y2 * (1.0 / 362880 + y2 * (-1.0 / 39916800))))));
    }

    /// <summary>2^x; relative error below 1e-9.</summary>
    public static double Exp2(double x)
    {
        if (x > 1000) return double.PositiveInfinity;
        if (x < -1000) return 0.0;
        var n = Math.Floor(x);
        var t = (x - n) * Ln2;
        var e = 1.0 + t * (1.0 + t * (1.0 / 2 + t * (1.0 / 6 + t * (1.0 / 24 + t * (1.0 / 120 + t * (1.0 / 720
                + t * (1.0 / 5040 + t * (1.0 / 40320 + t * (1.0 / 362880 + t * (1.0 / 3628800))))))))));
        return Math.ScaleB(e, (int)n);
    }

    /// <summary>log2(x) for x &gt; 0; absolute error below 1e-12.</summary>
    public static double Log2(double x)
    {
        if (!(x > 0)) return double.NegativeInfinity;
        var e = Math.ILogB(x);
        var m = Math.ScaleB(x, -e); // [1, 2)
        var z = (m - 1.0) / (m + 1.0);
        var z2 = z * z;
        var sum = 0.0;
        for (var k = 21; k >= 1; k -= 2) sum = sum * z2 + 1.0 / k;
        return e + 2.0 * z * sum / Ln2;
    }

    /// <summary>e^x through <see cref="Exp2"/>.</summary>
    public static double Exp(double x) => Exp2(x / Ln2);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz), fractional notes allowed.</summary>
    public static double NoteToHz(double note) => 440.0 * Exp2((note - 69.0) / 12.0);

    /// <summary>Per-sample factor that brings a level down to one thousandth (-60 dB) in <paramref name="seconds"/>.</summary>
    public static double DecayFactor(double seconds, int sampleRate) =>
        seconds <= 0 ? 0.0 : Exp2(-9.965784284662087 / (seconds * sampleRate));
}
