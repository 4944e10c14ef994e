/*
 * Turns sound sources into 16-bit PCM WAV files and prints measurements for each. Execute settles
 * the list of sources, loads each through SynthLoaders, and hands the clip to WriteWav. A source
 * that fails is reported and counted while the rest go on, and any failure makes the exit code 1.
 */
using System.CommandLine;
using System.Diagnostics;
using Ganji.Engine;
using Ganji.Engine.Audio;

namespace Ganji.Tools.Commands;

/// <summary>Renders sound sources to WAV files, to listen to them or measure them (sox stat).</summary>
public sealed class RenderSoundCommand : ToolCommand
{
    public override string Name => "render-sound";

    public override string Usage => "render-sound OUTDIR [FILE.sfx|FILE.song …]   (no files: everything under content/Data/Sound)";

    private readonly Argument<string> m_outDir = new("OUTDIR") { Description = "where the WAV files go" };
    private readonly Argument<string[]> m_files = new("FILE") { Description = "sound sources (.sfx, .song); none: every one of the content", Arity = ArgumentArity.ZeroOrMore };

    protected override void Define(Command command)
    {
        command.Arguments.Add(m_outDir);
        command.Arguments.Add(m_files);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var outDir = parsed.GetValue(m_outDir)!;
        var given = parsed.GetValue(m_files) ?? [];
        Directory.CreateDirectory(outDir);
        // Files named by the user keep their order; the content's own are sorted by ordinal
        // comparison, so the report lists them in the same order each time.
        var files = given.Length > 0
            ? given
            : Directory.EnumerateFiles(Path.Combine(ResourceStore.Root, "Data", "Sound"), "*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".sfx", StringComparison.Ordinal) || f.EndsWith(".song", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal).ToArray();
        var failed = 0;
        foreach (var file in files)
        {
            try
            {
                var watch = Stopwatch.StartNew();
                var clip = SynthLoaders.Load(file);
                // Read before the file is written, so the printed time covers loading and
                // synthesis but not the disk.
                var ms = watch.Elapsed.TotalMilliseconds;
                var target = Path.Combine(outDir, clip.Name + ".wav");
                WriteWav(target, clip);
                var peak = 0;
                // Widened to int first, because the absolute value of -32768 does not fit in 16
                // bits and Math.Abs would throw.
                foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
                stdout.WriteLine(FormattableString.Invariant($"{target}: {clip.Length:F2} s, {clip.Channels} ch, peak {peak}, rendered in {ms:F1} ms"));
            }
            catch (Exception e) when (e is FormatException or IOException or ArgumentException)
            {
                stderr.WriteLine(e.Message);
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    public static void WriteWav(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        // Samples holds the values of all channels together, so the channel count does not enter
        // here: 100 values make 200 bytes.
        var dataBytes = clip.Samples.Length * 2;
        // The u8 literals are written as bare bytes; writing a string would put a length in front
        // and break the header.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 bytes of the 44-byte header: 200 data bytes give 236
        // here and a file of 244.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        // Bytes per second, then bytes per sample frame: 44100 Hz in stereo gives 176400 and 4.
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.Samples) w.Write(s);
    }
}
