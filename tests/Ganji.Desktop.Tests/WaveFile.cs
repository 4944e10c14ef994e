namespace Ganji.Desktop.Tests;

/// <summary>Reads the WAV that OpenAL's wave output writes (16-bit or float samples, any channels).</summary>
internal static class WaveFile
{
    public static (float[] Samples, int Rate) ReadFirstChannel(byte[] file)
    {
        var fmt = Find(file, "fmt ");
        var data = Find(file, "data");
        if (fmt < 0 || data < 0) throw new InvalidDataException("not a WAV file");
        var channels = BitConverter.ToInt16(file, fmt + 10);
        var rate = BitConverter.ToInt32(file, fmt + 12);
        var bits = BitConverter.ToInt16(file, fmt + 22);
        // The header's size may still be zero when the writer was cut short: take what is there.
        var start = data + 8;
        var frame = channels * bits / 8;
        var frames = (file.Length - start) / frame;
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var at = start + i * frame;
            samples[i] = bits == 32 ? BitConverter.ToSingle(file, at) : BitConverter.ToInt16(file, at) / 32768f;
        }
        return (samples, rate);
    }

    private static int Find(byte[] file, string tag)
    {
        var t = System.Text.Encoding.ASCII.GetBytes(tag);
        for (var i = 12; i + 8 <= file.Length; i++)
        {
            if (file[i] == t[0] && file[i + 1] == t[1] && file[i + 2] == t[2] && file[i + 3] == t[3]) return i;
        }
        return -1;
    }
}
