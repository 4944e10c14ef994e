/*
 * Pins down how the effect and song parsers read their text and how they report mistakes. A
 * malformed source must throw a FormatException whose message opens with file name and line
 * number, since that is what a sound author has to go by. Valid sources are checked through the
 * parsed notes, without rendering. The last test follows an error through ResourceStore, where it
 * becomes a null result and a log line instead of an exception.
 */
using Ganji.Engine;
using Ganji.Engine.Audio;

namespace Ganji.Engine.Tests.Audio;

public sealed class SynthFormatErrorTests
{
    [Theory]
    [InlineData("wave = square\nfrequncy = 440", 2, "unknown key \"frequncy\"")]
    [InlineData("# comment\n\nfrequency = loud", 3, "needs a number")]
    [InlineData("frequency = 1e9", 1, "outside")]
    [InlineData("wave = organ", 1, "unknown wave \"organ\"")]
    [InlineData("volume = 0.5\njust words", 2, "expected \"key = value\"")]
    [InlineData("decay = 0.1\ndecay = 0.2", 2, "given twice")]
    [InlineData("arpeggio = 7", 1, "arpeggio_time")]
    [InlineData("loop = true\nsustain = 1\ndecay = 0.3", 3, "steady level")]
    [InlineData("loop = maybe", 1, "true or false")]
    [InlineData("seed = -1", 1, "whole number")]
    [InlineData("attack = 0\nsustain = 0\ndecay = 0", 3, "no length")]
    public void Malformed_effect_names_file_and_line(string source, int line, string problem)
    {
        var e = Assert.Throws<FormatException>(() => SfxFile.Parse(source, "Bad.sfx"));

        Assert.StartsWith($"Bad.sfx:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// An unknown pattern is reported at the order line that names it, even though the patterns
    /// come later in the text. In the last row a step lasts 60 / 20 = 3 s, so 64 repeats make every
    /// step of the pattern cost 192 s and the song passes 600 s.
    /// </summary>
    [Theory]
    [InlineData("order = a\npattern a\nlead: C4", 3, "unknown instrument \"lead\"")]
    [InlineData("order = a\ninstrument lead\npattern a\nlead: C4 H4", 4, "bad step \"H4\"")]
    [InlineData("order = a b\ninstrument lead\npattern a\nlead: C4", 1, "unknown pattern \"b\"")]
    [InlineData("order = a*0\ninstrument lead\npattern a\nlead: C4", 1, "bad repeat count")]
    [InlineData("instrument lead\npattern a\nlead: C4", 3, "no \"order\"")]
    [InlineData("tempo = fast\norder = a", 1, "needs a number")]
    [InlineData("tempo = 120\nbpm = 120", 2, "unknown song key \"bpm\"")]
    [InlineData("order = a\ninstrument lead\nwave = flute", 3, "unknown wave")]
    [InlineData("order = a\ninstrument lead\nreverb = 1", 3, "unknown instrument key")]
    [InlineData("order = a\ninstrument b like c", 2, "unknown instrument \"c\"")]
    [InlineData("order = a\ninstrument lead\ninstrument lead", 3, "defined twice")]
    [InlineData("order = a\npattern a\nC4 D4", 3, "expected \"instrument: steps\"")]
    [InlineData("order = a\ninstrument kick\nnote = loud", 3, "\"note\" needs a note")]
    [InlineData("tempo = 20\nsteps_per_beat = 1\norder = a*64\ninstrument i\npattern a\ni: C4 - - - - - - - - - - - - - - -", 3, "at most 600 s")]
    public void Malformed_song_names_file_and_line(string source, int line, string problem)
    {
        var e = Assert.Throws<FormatException>(() => SongFile.Parse(source, "Bad.song"));

        Assert.StartsWith($"Bad.song:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The octave belongs to the letter before the accidental is applied: B#3 is 59 + 1 = 60, and
    /// Cb4 is 60 - 1 = 59. A lower-case first letter lowers the velocity to 0.6, while the b in Db4
    /// only flattens. An x has no pitch of its own and takes the 36 passed in.
    /// </summary>
    [Theory]
    [InlineData("C4", 60, 1f)]
    [InlineData("A4", 69, 1f)]
    [InlineData("C#4", 61, 1f)]
    [InlineData("Db4", 61, 1f)]
    [InlineData("Cb4", 59, 1f)]
    [InlineData("B#3", 60, 1f)]
    [InlineData("g2", 43, 0.6f)]
    [InlineData("x", 36, 0.6f)]
    [InlineData("X", 36, 1f)]
    public void Note_names_and_soft_steps(string token, int note, float velocity)
    {
        Assert.True(SongFile.TryNote(token, 36, out var n, out var v));
        Assert.Equal((note, velocity), (n, v));
    }

    [Fact]
    public void Sharps_survive_comments_and_a_short_pattern_repeats_under_a_long_one()
    {
        var song = SongFile.Parse("""
            order = tune+beat   # the beat repeats under the tune
            instrument lead
            instrument hat
            pattern tune
            lead: C#5 - - . | F#5 . . .   # two notes
            pattern beat
            hat: x .
            """, "s.song");

        Assert.Equal(8, song.TotalSteps);
        // Each tuple is note, start step and length. C#5 with two dashes lasts 3 steps, the dot is
        // a rest, and the bar line takes no step, so F#5 starts at 4.
        Assert.Equal([(73, 0, 3), (78, 4, 1)], song.Notes.Where(n => n.Instrument == 0).Select(n => (n.Note, n.Step, n.Steps)));
        // The beat is two steps long and fills the eight steps of the tune four times.
        Assert.Equal([0, 2, 4, 6], song.Notes.Where(n => n.Instrument == 1).Select(n => n.Step));
    }

    [Fact]
    public void Broken_file_in_the_store_gives_null_and_one_log_line_with_file_and_line()
    {
        var dir = Directory.CreateTempSubdirectory("ganji-snd").FullName;
        var log = new List<string>();
        Action<string> sink = log.Add;
        Log.AddSink(sink);
        // Forgets which once-only messages were already given, so an earlier one can't keep the
        // expected line out of the log.
        Log.ResetOnce();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Data", "Sound", "FX"));
            File.WriteAllText(Path.Combine(dir, "Data", "Sound", "FX", "Broken.sfx"), "wave = square\nslide = up\n");
            ResourceStore.Root = dir;
            SynthLoaders.Register();

            Assert.Null(ResourceStore.Load("Data/Sound/FX/Broken"));
            Assert.Single(log, l => l.Contains("Broken.sfx:2:") && l.Contains("\"slide\" needs a number"));
        }
        finally
        {
            Log.RemoveSink(sink);
            // The root goes back to the normal content before the temporary folder is deleted, so
            // it doesn't go on naming a folder that is gone. Being in the finally block, this also
            // happens when an assertion fails.
            ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
            Directory.Delete(dir, true);
        }
    }
}
