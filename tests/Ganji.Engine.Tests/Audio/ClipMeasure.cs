using Ganji.Engine;

namespace Ganji.Engine.Tests.Audio;

/// <summary>Level and seam measurements on rendered clips, the ear's stand-in.</summary>
internal static class ClipMeasure
{
    public static int Peak(AudioClip clip)
    {
        var peak = 0;
        foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9) / 32768.0);

    public static double RmsDb(AudioClip clip)
    {
        double sum = 0;
        foreach (var s in clip.Samples) sum += (double)s * s;
        return Db(Math.Sqrt(sum / clip.Samples.Length));
    }

    /// <summary>The loudest 50 ms stretch, in dB: how loud a short effect sounds at its height.</summary>
    public static double LoudestDb(AudioClip clip)
    {
        var s = clip.Samples;
        var window = Math.Min(s.Length, clip.SampleRate / 20);
        double sum = 0, best = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            if (i >= window) sum -= (double)s[i - window] * s[i - window];
            if (i >= window - 1) best = Math.Max(best, sum / window);
        }
        return Db(Math.Sqrt(best));
    }

    /// <summary>
    /// Per channel, the jump from the last sample back to the first, against the largest step among
    /// the 32 samples on either side of the seam. A click is a jump far above its neighbours.
    /// </summary>
    public static (int Seam, int Neighbours) SeamStep(AudioClip clip)
    {
        var s = clip.Samples;
        var ch = clip.Channels;
        var frames = s.Length / ch;
        int seam = 0, near = 0;
        for (var c = 0; c < ch; c++)
        {
            int At(int frame) => s[((frame % frames + frames) % frames) * ch + c];
            seam = Math.Max(seam, Math.Abs(At(0) - At(-1)));
            for (var f = -32; f < 32; f++)
            {
                if (f == 0) continue;
                near = Math.Max(near, Math.Abs(At(f) - At(f - 1)));
            }
        }
        return (seam, near);
    }

    public static bool SeamIsSmooth(AudioClip clip)
    {
        var (seam, near) = SeamStep(clip);
        return seam <= 2 * near + 64;
    }
}
