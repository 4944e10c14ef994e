/*
 * Turns song text into a Song whose notes are laid out on one absolute step grid. Parse first
 * reads every line, filling instruments at once but keeping pattern steps as raw tokens. Only then
 * does Compile turn each pattern into notes counted from its own start, so a pattern may use an
 * instrument defined further down. Last, the order is expanded, copying the compiled notes to
 * their place in the song. Song keys and the order must come before the first instrument or
 * pattern header, since every later line belongs to a block. Errors throw at once, so no partial
 * song is returned.
 */
namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// Reads the compact note format (see docs/sound.md): song keys, "instrument NAME [like OTHER]"
/// blocks of keys, "pattern NAME" blocks of "instrument: steps" lines, and an "order" of patterns.
/// </summary>
public static class SongFile
{
    private delegate void Setter(SongInstrument i, double v);

    /// <summary>
    /// Setter and limits for each plain numeric instrument key; SetInstrument handles the others
    /// itself. The limits go to src.Number before the setter runs.
    /// </summary>
    private static readonly Dictionary<string, (Setter Set, double Min, double Max)> InstrumentNumbers = new(StringComparer.Ordinal)
    {
        ["duty"] = ((i, v) => i.Duty = v, 0.01, 0.99),
        ["attack"] = ((i, v) => i.Attack = v, 0, 5),
        ["decay"] = ((i, v) => i.Decay = v, 0, 10),
        ["sustain"] = ((i, v) => i.Sustain = v, 0, 1),
        ["release"] = ((i, v) => i.Release = v, 0, 10),
        ["volume"] = ((i, v) => i.Volume = v, 0, 1),
        ["pan"] = ((i, v) => i.Pan = v, -1, 1),
        ["transpose"] = ((i, v) => i.Transpose = v, -48, 48),
        ["detune"] = ((i, v) => i.Detune = v, -100, 100),
        ["vibrato_depth"] = ((i, v) => i.VibratoDepth = v, 0, 12),
        ["vibrato_speed"] = ((i, v) => i.VibratoSpeed = v, 0, 50),
        ["vibrato_delay"] = ((i, v) => i.VibratoDelay = v, 0, 10),
        ["slide"] = ((i, v) => i.Slide = v, -100, 100),
        ["arpeggio_speed"] = ((i, v) => i.ArpeggioSpeed = v, 1, 200),
        ["noise"] = ((i, v) => i.Noise = v, 0, 1),
        ["lpf"] = ((i, v) => i.Lpf = v, 0, 20000),
        ["hpf"] = ((i, v) => i.Hpf = v, 0, 20000),
        ["echo"] = ((i, v) => i.Echo = v, 0, 1),
    };

    /// <summary>
    /// Stops the expansion of the order early, before the note list grows too far. The time limit
    /// is the tighter one: even at tempo 400 with 16 steps per beat, 600 s is 64000 steps, below
    /// 65536.
    /// </summary>
    private const int MaxSteps = 1 << 16;
    private const int MaxSeconds = 600;

    /// <summary>
    /// Holds a pattern's step tokens, one entry per instrument, until the whole text has been read
    /// and Compile can resolve the names.
    /// </summary>
    private sealed class Pattern(string name, int line)
    {
        public string Name { get; } = name;
        public int Line { get; } = line;
        public List<(string Instrument, int Line, List<string> Steps)> Lines { get; } = new();
        /// <summary>
        /// The longest line sets the length; an instrument with 8 steps beside one with 16 is
        /// silent for the last 8.
        /// </summary>
        public int Length => Lines.Count == 0 ? 0 : Lines.Max(l => l.Steps.Count);
    }

    public static Song Parse(string text, string fileName)
    {
        var src = new SynthText(fileName, text);
        var song = new Song();
        var instruments = new Dictionary<string, SongInstrument>(StringComparer.Ordinal);
        var patterns = new Dictionary<string, Pattern>(StringComparer.Ordinal);
        var order = new List<(string Entry, int Line)>();
        SongInstrument? instrument = null;
        Pattern? pattern = null;
        // Guards against repeated keys in the current scope: the song keys at first, then one
        // instrument at a time, as each instrument header clears it.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        foreach (var (line, content) in src.Lines)
        {
            // Splits on any white space. The tests on words[0] need at least one word, so
            // src.Lines must not yield a blank line.
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == "instrument")
            {
                if (words.Length is not (2 or 4) || (words.Length == 4 && words[2] != "like"))
                    throw src.Error(line, "expected \"instrument NAME\" or \"instrument NAME like OTHER\"");
                if (instruments.ContainsKey(words[1])) throw src.Error(line, $"instrument \"{words[1]}\" is defined twice");
                if (words.Length == 4 && !instruments.ContainsKey(words[3])) throw src.Error(line, $"unknown instrument \"{words[3]}\" to copy");
                // The copied instrument is already final here, because its block ended at or
                // before this header and cannot be reopened. The cleared key set then lets the
                // copy override each value once.
                instrument = words.Length == 4 ? instruments[words[3]].CopyAs(words[1]) : new SongInstrument(words[1]);
                instruments.Add(instrument.Name, instrument);
                song.Instruments.Add(instrument);
                pattern = null;
                seen.Clear();
                continue;
            }
            if (words[0] == "pattern")
            {
                if (words.Length != 2) throw src.Error(line, "expected \"pattern NAME\"");
                if (patterns.ContainsKey(words[1])) throw src.Error(line, $"pattern \"{words[1]}\" is defined twice");
                pattern = new Pattern(words[1], line);
                patterns.Add(pattern.Name, pattern);
                instrument = null;
                continue;
            }

            // A pattern block lasts until the next header, so within it even a "key = value" line
            // is read as steps and needs a colon.
            if (pattern != null)
            {
                var colon = content.IndexOf(':');
                if (colon <= 0) throw src.Error(line, $"expected \"instrument: steps\" in pattern \"{pattern.Name}\", found \"{content}\"");
                var name = content[..colon].Trim();
                // Bar marks are dropped only when they stand alone: "C4 . | x -" gives four steps,
                // while "C4|" stays one token and fails in Compile.
                var steps = content[(colon + 1)..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToList();
                // Steps for an instrument already in this pattern follow on in time instead of
                // sounding together: two lines of 16 make 32 steps.
                var existing = pattern.Lines.FindIndex(l => l.Instrument == name);
                if (existing >= 0) pattern.Lines[existing].Steps.AddRange(steps); // a long line written bar by bar
                else pattern.Lines.Add((name, line, steps));
                continue;
            }

            if (!SynthText.TrySplitKeyValue(content, out var key, out var value))
                throw src.Error(line, $"expected \"key = value\", found \"{content}\"");
            if (instrument != null)
            {
                if (!seen.Add(key)) throw src.Error(line, $"\"{key}\" is given twice for instrument \"{instrument.Name}\"");
                SetInstrument(src, line, instrument, key, value);
            }
            else if (key == "order")
            {
                // Several order lines add up, so this key skips the check for repeats. Each entry
                // keeps its own line for later errors.
                order.AddRange(value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(e => (e, line)));
            }
            else
            {
                if (!seen.Add(key)) throw src.Error(line, $"\"{key}\" is given twice");
                SetSong(src, line, song, key, value);
            }
        }

        // SongNote stores an instrument as its position in song.Instruments, so these numbers must
        // follow that list's order.
        var index = song.Instruments.Select((ins, i) => (ins.Name, i)).ToDictionary(t => t.Name, t => t.i, StringComparer.Ordinal);
        var compiled = new Dictionary<string, (List<SongNote> Notes, int Length)>(StringComparer.Ordinal);
        // Compiles patterns the order never uses too, so mistakes in them are still reported.
        foreach (var p in patterns.Values) compiled[p.Name] = Compile(src, p, index, song.Instruments);

        if (order.Count == 0) throw src.Error(src.Lines.Count > 0 ? src.Lines[^1].Line : 1, "the song has no \"order\" of patterns");
        var step = 0;
        foreach (var (entry, line) in order)
        {
            var (parts, times) = SplitEntry(src, line, entry);
            for (var t = 0; t < times; t++)
            {
                var length = 0;
                // Checks every part before any note is added, which lets the next loop look up
                // parts directly. A length of 0 must be refused here, or the filling loop below
                // would never advance.
                foreach (var part in parts)
                {
                    if (!compiled.TryGetValue(part, out var c)) throw src.Error(line, $"unknown pattern \"{part}\" in the order");
                    if (c.Length == 0) throw src.Error(line, $"pattern \"{part}\" has no steps");
                    length = Math.Max(length, c.Length);
                }
                // Patterns played together: a shorter one (a one-bar beat under a four-bar tune) repeats to fill.
                foreach (var part in parts)
                {
                    var c = compiled[part];
                    // With a 16-step beat under a 64-step tune, the beat is copied at offsets 0,
                    // 16, 32 and 48. Adding step moves each copy from pattern time to song time.
                    for (var offset = 0; offset < length; offset += c.Length)
                        foreach (var n in c.Notes) song.Notes.Add(n with { Step = n.Step + step + offset });
                }
                step += length;
                if (step > MaxSteps) throw src.Error(line, $"the song is longer than {MaxSteps} steps");
            }
        }
        if (step == 0) throw src.Error(order[0].Line, "the order plays no steps");
        song.TotalSteps = step;
        // Waits until the end because the length depends on the total steps as well as tempo and
        // steps per beat. At the defaults of 120 and 4 a step lasts 0.125 s, so the limit is 4800
        // steps.
        if (song.LengthSeconds > MaxSeconds)
            throw src.Error(order[0].Line, $"the song lasts {song.LengthSeconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} s; at most {MaxSeconds} s");
        return song;
    }

    private static (string[] Parts, int Times) SplitEntry(SynthText src, int line, string entry)
    {
        var times = 1;
        // The count applies to the whole group: "a+b*3" plays a and b together three times.
        // Without a star the entry plays once.
        var star = entry.LastIndexOf('*');
        if (star >= 0)
        {
            if (!int.TryParse(entry[(star + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out times) || times is < 1 or > 64)
                throw src.Error(line, $"bad repeat count in \"{entry}\" (use NAME*2 … NAME*64)");
            entry = entry[..star];
        }
        var parts = entry.Split('+');
        // An empty part comes from entries such as "a++b" or "*2", where nothing is left before
        // the star.
        if (parts.Any(p => p.Length == 0)) throw src.Error(line, $"bad order entry \"{entry}\"");
        return (parts, times);
    }

    /// <summary>
    /// Makes one-step notes from the tokens and lengthens them for each "-". Steps count from the
    /// pattern's start, and the returned length is the pattern's own, so rests at the end still
    /// take up time.
    /// </summary>
    private static (List<SongNote> Notes, int Length) Compile(SynthText src, Pattern p, Dictionary<string, int> index, List<SongInstrument> instruments)
    {
        var notes = new List<SongNote>();
        foreach (var (name, line, steps) in p.Lines)
        {
            if (!index.TryGetValue(name, out var ins)) throw src.Error(line, $"unknown instrument \"{name}\" in pattern \"{p.Name}\"");
            // Starts afresh for each instrument, as all of them share the notes list and a tie
            // must not lengthen another's note. "C4 - - . -" gives one note of 3 steps; the last
            // "-" has nothing to extend and acts as a rest.
            var open = -1; // index in notes of the note a "-" extends
            for (var s = 0; s < steps.Count; s++)
            {
                var token = steps[s];
                if (token == "-")
                {
                    if (open >= 0) notes[open] = notes[open] with { Steps = notes[open].Steps + 1 };
                    continue;
                }
                if (token == ".")
                {
                    open = -1;
                    continue;
                }
                // The instrument's own note is read here, after all keys are in, so "x" follows
                // its final value.
                if (!TryNote(token, instruments[ins].Note, out var note, out var velocity))
                    throw src.Error(line, $"bad step \"{token}\" in pattern \"{p.Name}\" (a note like C4, F#3, Bb5, x, X, \".\" or \"-\")");
                notes.Add(new SongNote(ins, s, 1, note, velocity));
                open = notes.Count - 1;
            }
        }
        return (notes, p.Length);
    }

    /// <summary>"C4" is MIDI 60; sharps "#", flats "b"; a lower-case letter is played softly; "x"/"X" play the instrument's note.</summary>
    internal static bool TryNote(string token, int defaultNote, out int note, out float velocity)
    {
        note = defaultNote;
        velocity = 1f;
        if (token == "X") return true;
        if (token == "x")
        {
            velocity = 0.6f;
            return true;
        }
        if (token.Length < 2) return false;
        var letter = token[0];
        int semitone = char.ToUpperInvariant(letter) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        if (char.IsLower(letter)) velocity = 0.6f;
        var rest = token.AsSpan(1);
        // An accidental is taken only if something follows it, leaving the octave to be checked
        // next. The first letter is already used, so "bb4" is a soft B flat.
        if (rest.Length > 1 && rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest.Length > 1 && rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (rest.Length != 1 || rest[0] is < '0' or > '8') return false;
        // "F#3" gives 12 * (3 + 1) + 6 = 54 and "Bb5" gives 12 * (5 + 1) + 10 = 82. With octaves 0
        // to 8 the result runs from 11 (Cb0) to 120 (B#8), within MIDI's 0 to 127.
        note = 12 * (rest[0] - '0' + 1) + semitone;
        return true;
    }

    private static void SetInstrument(SynthText src, int line, SongInstrument ins, string key, string value)
    {
        switch (key)
        {
            case "wave":
                ins.Wave = src.Wave(line, value);
                return;
            case "note":
                // "x" and "X" pass TryNote but mean the instrument's own note, the very value
                // being set, so they are refused. The velocity is dropped: "c2" and "C2" set the
                // same note.
                if (!TryNote(value, 60, out var n, out _) || value is "x" or "X") throw src.Error(line, $"\"note\" needs a note like C2, not \"{value}\"");
                ins.Note = n;
                return;
            case "arpeggio":
                // The new list replaces one taken over through "like" rather than adding to it.
                ins.Arpeggio = value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
                    .Select(v => (int)src.Number(line, key, v, -36, 36)).ToArray();
                return;
        }
        if (!InstrumentNumbers.TryGetValue(key, out var entry)) throw src.Error(line, $"unknown instrument key \"{key}\"");
        entry.Set(ins, src.Number(line, key, value, entry.Min, entry.Max));
    }

    private static void SetSong(SynthText src, int line, Song song, string key, string value)
    {
        switch (key)
        {
            // The lower limits on tempo and steps per beat keep the divisor in Song.StepSeconds
            // above zero.
            case "tempo": song.Tempo = src.Number(line, key, value, 20, 400); break;
            case "steps_per_beat": song.StepsPerBeat = (int)src.Number(line, key, value, 1, 16); break;
            // At the top value of 0.5, Song.StepTime puts the off-beat at 0.75 of the beat, so
            // steps stay in order.
            case "swing": song.Swing = src.Number(line, key, value, 0, 0.5); break;
            case "volume": song.Volume = src.Number(line, key, value, 0, 2); break;
            case "stereo": song.Stereo = src.Flag(line, key, value); break;
            case "echo_delay": song.EchoDelay = src.Number(line, key, value, 0.25, 32); break;
            case "echo_feedback": song.EchoFeedback = src.Number(line, key, value, 0, 0.9); break;
            case "seed": song.Seed = (uint)src.Number(line, key, value, 0, uint.MaxValue); break;
            default: throw src.Error(line, $"unknown song key \"{key}\"");
        }
    }
}
