/*
 * Turns the text of one effect into a checked SfxParams, the input of SfxRenderer.Render. Parse
 * goes through the lines once, storing wave, arpeggio and loop by hand and plain numbers through
 * the Numbers table. Rules that tie several keys together wait until after the loop, because keys
 * may come in any order. The first problem throws an error tied to a line, so a caller gets a
 * complete result or none.
 */
namespace Ganji.Engine.Audio.Synth;

/// <summary>Reads the "key = value" effect format (see docs/sound.md).</summary>
public static class SfxFile
{
    private delegate void Setter(SfxParams p, double v);

    /// <summary>
    /// Each key brings its setter and the limits handed to src.Number, so a new plain number needs
    /// only an entry here. Keys match by exact case.
    /// </summary>
    private static readonly Dictionary<string, (Setter Set, double Min, double Max)> Numbers = new(StringComparer.Ordinal)
    {
        ["volume"] = ((p, v) => p.Volume = v, 0, 4),
        ["attack"] = ((p, v) => p.Attack = v, 0, 5),
        ["sustain"] = ((p, v) => p.Sustain = v, 0, 10),
        ["punch"] = ((p, v) => p.Punch = v, 0, 1),
        ["decay"] = ((p, v) => p.Decay = v, 0, 5),
        ["frequency"] = ((p, v) => p.Frequency = v, 10, 16000),
        ["min_frequency"] = ((p, v) => p.MinFrequency = v, 0, 16000),
        ["slide"] = ((p, v) => p.Slide = v, -200, 200),
        ["delta_slide"] = ((p, v) => p.DeltaSlide = v, -2000, 2000),
        ["vibrato_depth"] = ((p, v) => p.VibratoDepth = v, 0, 24),
        ["vibrato_speed"] = ((p, v) => p.VibratoSpeed = v, 0, 200),
        ["arpeggio_time"] = ((p, v) => p.ArpeggioTime = v, 0, 10),
        ["duty"] = ((p, v) => p.Duty = v, 0.01, 0.99),
        ["duty_sweep"] = ((p, v) => p.DutySweep = v, -100, 100),
        ["lpf_cutoff"] = ((p, v) => p.LpfCutoff = v, 0, 22050),
        ["lpf_sweep"] = ((p, v) => p.LpfSweep = v, -100, 100),
        ["lpf_resonance"] = ((p, v) => p.LpfResonance = v, 0, 1),
        ["hpf_cutoff"] = ((p, v) => p.HpfCutoff = v, 0, 22050),
        ["hpf_sweep"] = ((p, v) => p.HpfSweep = v, -100, 100),
        ["phaser_offset"] = ((p, v) => p.PhaserOffset = v, -20, 20),
        ["phaser_sweep"] = ((p, v) => p.PhaserSweep = v, -100, 100),
        ["repeat"] = ((p, v) => p.Repeat = v, 0, 10),
        ["seed"] = ((p, v) => p.Seed = (uint)v, 0, uint.MaxValue),
        ["crossfade"] = ((p, v) => p.Crossfade = v, 0.001, 1),
    };

    public static SfxParams Parse(string text, string fileName)
    {
        var src = new SynthText(fileName, text);
        var p = new SfxParams();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var envelopeLine = 0;
        foreach (var (line, content) in src.Lines)
        {
            if (!SynthText.TrySplitKeyValue(content, out var key, out var value))
                throw src.Error(line, $"expected \"key = value\", found \"{content}\"");
            if (!seen.Add(key)) throw src.Error(line, $"\"{key}\" is given twice");
            switch (key)
            {
                case "wave":
                    p.Wave = src.Wave(line, value);
                    break;
                case "arpeggio":
                    p.Arpeggio = value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
                        .Select(v => src.Number(line, key, v, -48, 48)).ToArray();
                    if (p.Arpeggio.Length is 0 or > 16) throw src.Error(line, "\"arpeggio\" needs 1 to 16 semitone values");
                    break;
                case "loop":
                    p.Loop = src.Flag(line, key, value);
                    break;
                // Catches only a seed that is not plain digits within uint; a good one fails this
                // guard and goes on to default. Without it a fraction could reach the setter's
                // cast and lose its decimals.
                case "seed" when !uint.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _):
                    throw src.Error(line, $"\"seed\" needs a whole number ≥ 0, not \"{value}\"");
                default:
                    if (!Numbers.TryGetValue(key, out var entry)) throw src.Error(line, $"unknown key \"{key}\"");
                    var number = src.Number(line, key, value, entry.Min, entry.Max);
                    entry.Set(p, number);
                    // Remembers the first line that sets one of these above zero. The default
                    // decay of 0.2 does not count, so a looping sound may leave decay out or write
                    // 0.
                    if (key is "attack" or "punch" or "decay" && number > 0 && envelopeLine == 0) envelopeLine = line;
                    break;
            }
        }
        // With a time of 0 the renderer would take an arpeggio step every sample, as it raises the
        // interval to at least 1.
        if (p.Arpeggio.Length > 0 && p.ArpeggioTime <= 0)
            throw src.Error(src.Lines.First(l => l.Text.StartsWith("arpeggio", StringComparison.OrdinalIgnoreCase)).Line, "\"arpeggio\" needs an \"arpeggio_time\" above 0");
        if (p.Loop && envelopeLine > 0)
            throw src.Error(envelopeLine, "a looping sound has a steady level: leave out attack, punch and decay");
        // At 44100 Hz, 0.05 s is 2205 samples, of which the renderer lets the cross-fade use at
        // most half, 1102.
        if (p.Loop && p.Sustain < 0.05)
            throw src.Error(src.Lines.Count > 0 ? src.Lines[^1].Line : 1, "a looping sound needs a sustain of at least 0.05 s (its loop length)");
        // Sustain and decay default to 0.1 and 0.2, so this is reached only when the text sets
        // both to 0 without an attack above 0.
        if (!p.Loop && p.Attack + p.Sustain + p.Decay <= 0)
            throw src.Error(src.Lines.Count > 0 ? src.Lines[^1].Line : 1, "the sound has no length: give attack, sustain or decay");
        return p;
    }
}
