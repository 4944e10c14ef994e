using System.Globalization;

namespace Ganji.Engine.Animation;

/// <summary>
/// Reads the text form of an animator controller (see docs/animation.md). Line based; a "#" at the
/// start of a word starts a comment (inside a word it joins sheet and frame: "Sheet#frame", as in
/// templates). Names may be used before they are declared: everything is checked once the whole
/// source is read, and the first problem is thrown with its file and line.
/// </summary>
public static class ControllerSource
{
    /// <summary>
    /// Words that end a condition list. Each one also needs a case in ReadTransition, which takes
    /// over at the word where ReadConditions stopped.
    /// </summary>
    private static readonly string[] TransitionKeywords = ["when", "exit", "offset", "self"];

    /// <summary>
    /// The name comes from the "controller" line if there is one, then from defaultName, then from
    /// the file name without its extension.
    /// </summary>
    public static AnimatorController Parse(string text, string fileName, ISpriteResolver resolver, string? defaultName = null)
    {
        var doc = Read(text, fileName, resolver);
        return Build(doc, fileName, defaultName ?? Path.GetFileNameWithoutExtension(fileName));
    }

    /// <summary>
    /// The variables clip and state hold the block that following lines belong to. Starting a
    /// param, clip, state or any line closes the other blocks, so a stray "frames" or "-&gt;" fails
    /// instead of joining an older block. The sheet is separate: it stays in force across blocks
    /// until the next "sheet" line.
    /// </summary>
    private static Document Read(string text, string file, ISpriteResolver resolver)
    {
        var doc = new Document();
        ClipDraft? clip = null;
        StateDraft? state = null;
        string? sheet = null;
        var lineNo = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so messages give the line number
            // of the source text.
            lineNo++;
            var line = StripComment(rawLine);
            if (line.Length == 0) continue;
            // The line is trimmed and not empty here, so there is at least one token and tokens[0]
            // exists.
            var tokens = Tokenize(line);
            var head = tokens[0];
            var r = new Reader(file, lineNo, tokens);
            switch (head)
            {
                case "controller":
                    if (doc.Name != null) throw r.Fail("the controller is named twice");
                    doc.Name = r.Word(1, "controller name");
                    r.End(2);
                    break;
                case "sheet":
                    sheet = r.Word(1, "sheet path");
                    r.End(2);
                    break;
                case "param":
                    doc.Parameters.Add(ReadParameter(r));
                    clip = null;
                    state = null;
                    break;
                case "clip":
                    clip = ReadClip(r);
                    doc.Clips.Add(clip);
                    state = null;
                    break;
                case "frames":
                    if (clip == null) throw r.Fail("\"frames\" outside a clip");
                    // Fps is 0 only when the clip line gave none, because ReadClip refuses values
                    // that are not positive.
                    if (clip.Fps <= 0) throw r.Fail($"clip \"{clip.Name}\" has no fps for \"frames\"; add \"fps N\" to the clip line or use \"frame NAME SECONDS\"");
                    if (tokens.Count < 2) throw r.Fail("\"frames\" needs at least one frame name");
                    // Every frame on the line lasts one tick of the clip's rate: with "fps 10"
                    // each gets 0.1 seconds.
                    for (var i = 1; i < tokens.Count; i++) clip.Frames.Add(new AnimationFrame(ResolveFrame(r, tokens[i], sheet, resolver), 1f / clip.Fps));
                    break;
                case "frame":
                {
                    if (clip == null) throw r.Fail("\"frame\" outside a clip");
                    var sprite = ResolveFrame(r, r.Word(1, "frame name"), sheet, resolver);
                    float seconds;
                    // Explicit seconds win over the clip's fps, so one clip can mix both: with
                    // "fps 10", "frame a" lasts 0.1 seconds and "frame b 0.5" lasts half a second.
                    if (tokens.Count > 2)
                    {
                        seconds = r.Number(2, "frame seconds");
                        if (!(seconds > 0)) throw r.Fail("a frame needs a positive number of seconds");
                    }
                    else if (clip.Fps > 0)
                    {
                        seconds = 1f / clip.Fps;
                    }
                    else
                    {
                        throw r.Fail($"frame has no seconds and clip \"{clip.Name}\" has no fps");
                    }
                    r.End(3);
                    clip.Frames.Add(new AnimationFrame(sprite, seconds));
                    break;
                }
                case "state":
                    state = ReadState(r);
                    doc.States.Add(state);
                    clip = null;
                    break;
                case "->":
                    if (state == null) throw r.Fail("a transition line \"-> TARGET ...\" must follow a state line");
                    // The second argument is the index of the "->" token: 0 here, 1 on an "any"
                    // line, where "any" comes before it.
                    state.Transitions.Add(ReadTransition(r, 0, anyState: false));
                    break;
                case "any":
                    if (tokens.Count < 2 || tokens[1] != "->") throw r.Fail("expected \"any -> TARGET ...\"");
                    doc.AnyState.Add(ReadTransition(r, 1, anyState: true));
                    clip = null;
                    state = null;
                    break;
                default:
                    throw r.Fail($"unknown line \"{head}\"; expected controller, sheet, param, clip, frames, frame, state, -> or any");
            }
        }
        return doc;
    }

    /// <summary>
    /// Order matters: states need their clips, and transitions need all states and parameters,
    /// since a transition may point to a state declared further down. Duplicates are checked here
    /// before the controller's own Add methods would throw, so that the error carries the file and
    /// line.
    /// </summary>
    private static AnimatorController Build(Document doc, string file, string defaultName)
    {
        var c = new AnimatorController(doc.Name ?? defaultName);
        foreach (var p in doc.Parameters)
        {
            if (c.FindParameter(p.Name) != null) throw new AnimationFormatException(file, p.Line, $"parameter \"{p.Name}\" is declared twice");
            switch (p.Type)
            {
                case AnimatorParameterType.Bool: c.AddBool(p.Name, p.Bool); break;
                case AnimatorParameterType.Int: c.AddInt(p.Name, p.Int); break;
                case AnimatorParameterType.Float: c.AddFloat(p.Name, p.Float); break;
                default: c.AddTrigger(p.Name); break;
            }
        }

        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var d in doc.Clips)
        {
            if (clips.ContainsKey(d.Name)) throw new AnimationFormatException(file, d.Line, $"clip \"{d.Name}\" is declared twice");
            if (d.Frames.Count == 0) throw new AnimationFormatException(file, d.Line, $"clip \"{d.Name}\" has no frames");
            // Clips are not stored in the controller itself; they reach it only through the states
            // that play them.
            clips[d.Name] = new AnimationClip(d.Name, d.Frames, d.Loop);
        }

        if (doc.States.Count == 0) throw new AnimationFormatException(file, 1, "the controller has no states");
        // Remembers which state was explicitly marked. c.DefaultState can't tell, as AddState has
        // already set it to the first state by then.
        StateDraft? defaultDraft = null;
        foreach (var d in doc.States)
        {
            if (c.FindState(d.Name) != null) throw new AnimationFormatException(file, d.Line, $"state \"{d.Name}\" is declared twice");
            AnimationClip? clip = null;
            // A state without a clip name skips the lookup and keeps clip null, which makes it an
            // empty state.
            if (d.Clip != null && !clips.TryGetValue(d.Clip, out clip)) throw new AnimationFormatException(file, d.Line, $"state \"{d.Name}\" plays unknown clip \"{d.Clip}\"");
            var s = c.AddState(d.Name, clip, d.Speed);
            if (d.IsDefault)
            {
                if (defaultDraft != null) throw new AnimationFormatException(file, d.Line, $"both \"{defaultDraft.Name}\" and \"{d.Name}\" are marked default");
                defaultDraft = d;
                c.DefaultState = s;
            }
        }

        // A second loop over the states, so that FindState knows every target by now. The source
        // lookup can't return null, because the loop above added each of these names.
        foreach (var d in doc.States)
        {
            var source = c.FindState(d.Name)!;
            foreach (var t in d.Transitions) AddTransition(c, file, t, target => source.AddTransition(target));
        }
        foreach (var t in doc.AnyState) AddTransition(c, file, t, c.AddAnyStateTransition);
        return c;
    }

    /// <summary>
    /// Shared by both kinds of transition; add decides whether the new one is attached to a source
    /// state or to the any-state list. The meaning of a condition depends on its parameter's type,
    /// which is known only now, so the mode is chosen here and not while reading.
    /// </summary>
    private static void AddTransition(AnimatorController c, string file, TransitionDraft d, Func<AnimatorState, AnimatorTransition> add)
    {
        var target = c.FindState(d.Target) ?? throw new AnimationFormatException(file, d.Line, $"transition to unknown state \"{d.Target}\"");
        var t = add(target);
        t.SourceLine = d.Line;
        foreach (var cond in d.Conditions)
        {
            var p = c.FindParameter(cond.Name) ?? throw new AnimationFormatException(file, d.Line, $"condition on unknown parameter \"{cond.Name}\"");
            AnimatorConditionMode mode;
            switch (p.Type)
            {
                case AnimatorParameterType.Trigger:
                    if (cond.Op != null || cond.Negated || cond.Flag != null) throw new AnimationFormatException(file, d.Line, $"trigger \"{cond.Name}\" is tested by its name alone");
                    mode = AnimatorConditionMode.If;
                    break;
                case AnimatorParameterType.Bool:
                    if (cond.Op != null) throw new AnimationFormatException(file, d.Line, $"bool \"{cond.Name}\" is tested with \"{cond.Name}\", \"!{cond.Name}\" or \"{cond.Name} true|false\", not \"{cond.Op}\"");
                    // The two ways to say "false" cancel out: "run" and "run true" give If, "!run"
                    // and "run false" give IfNot, and "!run false" gives If again.
                    mode = cond.Negated ^ (cond.Flag == false) ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If;
                    break;
                default:
                    if (cond.Op == null) throw new AnimationFormatException(file, d.Line, $"{p.Type.ToString().ToLowerInvariant()} \"{cond.Name}\" needs a comparison: >, <, == or != and a number");
                    // ReadConditions stores only four operators, so the last arm stands for "!=".
                    // An operator added there needs its own arm here.
                    mode = cond.Op switch
                    {
                        ">" => AnimatorConditionMode.Greater,
                        "<" => AnimatorConditionMode.Less,
                        "==" => AnimatorConditionMode.Equals,
                        _ => AnimatorConditionMode.NotEqual,
                    };
                    // The threshold is a float for both number types, so the test is on the value
                    // and not the spelling: "2.0" passes for an int, "2.5" does not.
                    if (p.Type == AnimatorParameterType.Int && cond.Threshold != MathF.Floor(cond.Threshold))
                        throw new AnimationFormatException(file, d.Line, $"int \"{cond.Name}\" is compared with a whole number, not {cond.Threshold.ToString(CultureInfo.InvariantCulture)}");
                    break;
            }
            t.When(p.Name, mode, cond.Threshold);
        }
        // Null means the option was not written, which differs from 0: "exit 0" still sets
        // HasExitTime, while leaving it out does not.
        if (d.ExitTime.HasValue) t.WithExitTime(d.ExitTime.Value);
        if (d.Offset.HasValue) t.WithOffset(d.Offset.Value);
        if (d.Self) t.ToSelf();
        // An exit time alone is enough, as is a single condition. The transition has already been
        // added by this point, but the throw keeps the controller from being returned.
        if (d.Conditions.Count == 0 && !d.ExitTime.HasValue)
            throw new AnimationFormatException(file, d.Line, $"transition to \"{d.Target}\" has neither a condition nor an exit time, so it would fire every frame");
    }

    private static ParameterDraft ReadParameter(Reader r)
    {
        var kind = r.Word(1, "parameter kind (bool, int, float or trigger)");
        var name = r.Word(2, "parameter name");
        var p = new ParameterDraft { Name = name, Line = r.Line };
        p.Type = kind switch
        {
            "bool" => AnimatorParameterType.Bool,
            "int" => AnimatorParameterType.Int,
            "float" => AnimatorParameterType.Float,
            "trigger" => AnimatorParameterType.Trigger,
            _ => throw r.Fail($"unknown parameter kind \"{kind}\"; expected bool, int, float or trigger"),
        };
        // Tokens are "param KIND NAME", 3 in all, or 5 with "= VALUE". Without a default the draft
        // keeps false or 0.
        if (r.Count == 3) return p;
        if (r.Count != 5 || r[3] != "=") throw r.Fail("expected \"param KIND NAME\" or \"param KIND NAME = VALUE\"");
        var value = r[4];
        switch (p.Type)
        {
            case AnimatorParameterType.Trigger:
                throw r.Fail("a trigger has no default value");
            case AnimatorParameterType.Bool:
                p.Bool = value switch
                {
                    "true" => true,
                    "false" => false,
                    _ => throw r.Fail($"bool default must be true or false, not \"{value}\""),
                };
                break;
            case AnimatorParameterType.Int:
                // Parsing into int also refuses values beyond the 32-bit range, with the same
                // message as for a fraction.
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out p.Int)) throw r.Fail($"int default \"{value}\" is not a whole number");
                break;
            default:
                p.Float = r.Number(4, "float default");
                break;
        }
        return p;
    }

    /// <summary>
    /// Options may come in any order. "fps" takes the next token by moving i forward, and Word
    /// reports it as missing if the line ends there. Fps left at 0 means no rate was given, so each
    /// frame then needs its own seconds.
    /// </summary>
    private static ClipDraft ReadClip(Reader r)
    {
        var clip = new ClipDraft { Name = r.Word(1, "clip name"), Line = r.Line };
        for (var i = 2; i < r.Count; i++)
        {
            switch (r[i])
            {
                case "loop":
                    clip.Loop = true;
                    break;
                case "fps":
                    clip.Fps = r.Number(++i, "fps");
                    if (!(clip.Fps > 0)) throw r.Fail("fps must be positive");
                    break;
                default:
                    throw r.Fail($"unknown clip option \"{r[i]}\"; expected loop or fps N");
            }
        }
        return clip;
    }

    private static StateDraft ReadState(Reader r)
    {
        var s = new StateDraft { Name = r.Word(1, "state name"), Line = r.Line };
        for (var i = 2; i < r.Count; i++)
        {
            switch (r[i])
            {
                case "clip":
                    s.Clip = r.Word(++i, "clip name");
                    break;
                case "speed":
                    // Zero and negative speeds are accepted; Number only demands a finite value.
                    s.Speed = r.Number(++i, "speed");
                    break;
                case "default":
                    s.IsDefault = true;
                    break;
                case "empty":
                    // Null is also the starting value, so "empty" merely states it outright,
                    // unless it follows "clip NAME", whose choice it then clears.
                    s.Clip = null;
                    break;
                default:
                    throw r.Fail($"unknown state option \"{r[i]}\"; expected clip NAME, speed N or default");
            }
        }
        return s;
    }

    /// <summary>
    /// Parts after the target may come in any order, and each case must move i past what it used or
    /// the loop would not end. In "-&gt; Run when speed &gt; 3, grounded exit 1", "when" is token
    /// 2, ReadConditions starts at 3 and returns 8, the index of "exit", which then takes token 9
    /// and ends the line.
    /// </summary>
    private static TransitionDraft ReadTransition(Reader r, int arrow, bool anyState)
    {
        var t = new TransitionDraft { Target = r.Word(arrow + 1, "target state"), Line = r.Line };
        var i = arrow + 2;
        while (i < r.Count)
        {
            var word = r[i];
            switch (word)
            {
                case "when":
                    // Appends to the same list, so a second "when" adds further conditions that
                    // must also hold.
                    i = ReadConditions(r, i + 1, t.Conditions);
                    continue;
                case "exit":
                    t.ExitTime = r.Number(i + 1, "exit time");
                    if (t.ExitTime < 0) throw r.Fail("exit time cannot be negative");
                    i += 2;
                    continue;
                case "offset":
                    t.Offset = r.Number(i + 1, "offset");
                    if (t.Offset is < 0 or > 1) throw r.Fail("offset is a fraction from 0 to 1");
                    i += 2;
                    continue;
                case "self":
                    if (!anyState) throw r.Fail("\"self\" is only for transitions from any state");
                    t.Self = true;
                    i++;
                    continue;
                default:
                    throw r.Fail($"unexpected \"{word}\"; expected when, exit, offset{(anyState ? " or self" : "")}");
            }
        }
        return t;
    }

    /// <summary>
    /// Reads conditions from i up to a transition keyword or the end of the line, and returns the
    /// index where it stopped. The flag expectCondition is true at the start and after each
    /// separator, which rejects "when , a" and "when a b" inside the loop and "when a ," after it.
    /// </summary>
    private static int ReadConditions(Reader r, int i, List<ConditionDraft> into)
    {
        var expectCondition = true;
        while (i < r.Count && Array.IndexOf(TransitionKeywords, r[i]) < 0)
        {
            var word = r[i];
            if (word is "," or "and")
            {
                if (expectCondition) throw r.Fail("a condition is missing before \"" + word + "\"");
                expectCondition = true;
                i++;
                continue;
            }
            if (!expectCondition) throw r.Fail($"expected \",\" between conditions, found \"{word}\"");
            var cond = new ConditionDraft();
            // The "!" must be joined to the name; standing alone it leaves an empty word and fails
            // below.
            if (word.StartsWith('!'))
            {
                cond.Negated = true;
                word = word[1..];
            }
            if (word.Length == 0) throw r.Fail("\"!\" needs a parameter name");
            cond.Name = word;
            i++;
            // What follows the name decides the form: true or false, a comparison with a number,
            // or nothing. The parameter's type is not known yet, so a form that doesn't suit it is
            // rejected later by AddTransition.
            if (i < r.Count && r[i] is "true" or "false")
            {
                cond.Flag = r[i] == "true";
                i++;
            }
            else if (i < r.Count && r[i] is ">" or "<" or "==" or "!=")
            {
                cond.Op = r[i];
                cond.Threshold = r.Number(i + 1, $"number after \"{cond.Op}\"");
                i += 2;
            }
            else if (i < r.Count && r[i] is "=" or ">=" or "<=")
            {
                // Caught here to give a helpful message; otherwise the next round of the loop
                // would complain about a missing comma.
                throw r.Fail($"\"{r[i]}\" is not a comparison here; use >, <, == or !=");
            }
            into.Add(cond);
            expectCondition = false;
        }
        if (expectCondition) throw r.Fail("\"when\" needs at least one condition");
        return i;
    }

    /// <summary>
    /// A reference is "-" for a frame without a sprite, "SHEET#FRAME", or a bare name looked up in
    /// the current sheet. "Hero#run_0" splits at the first "#" into sheet "Hero" and frame "run_0",
    /// and does not change the sheet used by later bare names.
    /// </summary>
    private static Sprite? ResolveFrame(Reader r, string reference, string? sheet, ISpriteResolver resolver)
    {
        if (reference == "-") return null;
        var hash = reference.IndexOf('#');
        string sheetPath, frame;
        if (hash >= 0)
        {
            sheetPath = reference[..hash];
            frame = reference[(hash + 1)..];
            if (sheetPath.Length == 0 || frame.Length == 0) throw r.Fail($"frame \"{reference}\" should be SHEET#FRAME");
        }
        else
        {
            sheetPath = sheet ?? throw r.Fail($"frame \"{reference}\" has no sheet; write \"sheet PATH\" above it or name it as SHEET#FRAME");
            frame = reference;
        }
        return resolver.Resolve(sheetPath, frame) ?? throw r.Fail($"no frame \"{frame}\" in sheet \"{sheetPath}\"");
    }

    /// <summary>
    /// Only a "#" at the start or after white space cuts the line: "frames Hero#a # note" becomes
    /// "frames Hero#a". Trimming also removes the carriage return that splitting on "\n" leaves
    /// behind in Windows text.
    /// </summary>
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i].Trim();
        }
        return line.Trim();
    }

    private static List<string> Tokenize(string line)
    {
        var tokens = new List<string>();
        foreach (var part in line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            // Commas separate conditions whether or not spaces surround them.
            var start = 0;
            // For "a,b" the comma at 1 adds "a" and ",", start becomes 2, and the rest "b" is
            // added after the loop. The test i > start avoids empty tokens for leading or doubled
            // commas.
            for (var i = 0; i < part.Length; i++)
            {
                if (part[i] != ',') continue;
                if (i > start) tokens.Add(part[start..i]);
                tokens.Add(",");
                start = i + 1;
            }
            if (start < part.Length) tokens.Add(part[start..]);
        }
        return tokens;
    }

    /// <summary>
    /// One line's tokens with the file and line number for its errors. The indexer doesn't check
    /// the range itself, so callers compare with Count first or use Word.
    /// </summary>
    private readonly struct Reader(string file, int line, List<string> tokens)
    {
        public int Line => line;
        public int Count => tokens.Count;
        public string this[int i] => tokens[i];

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw r.Fail(...)"
        /// inside ?? and switch expressions.
        /// </summary>
        public AnimationFormatException Fail(string problem) => new(file, line, problem);

        public string Word(int i, string what)
        {
            if (i >= tokens.Count) throw Fail($"missing {what}");
            return tokens[i];
        }

        public float Number(int i, string what)
        {
            var w = Word(i, what);
            // The invariant culture makes "0.5" read the same under any system language. TryParse
            // can also yield NaN or infinity, which IsFinite turns away, so range checks in the
            // callers need not consider them.
            if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) throw Fail($"{what} \"{w}\" is not a number");
            return v;
        }

        /// <summary>
        /// Here count is the number of tokens allowed, not required: "frame" calls End(3) with
        /// either 2 or 3 tokens. Missing ones are reported by Word.
        /// </summary>
        public void End(int count)
        {
            if (tokens.Count > count) throw Fail($"unexpected \"{tokens[count]}\" at the end of the line");
        }
    }

    /// <summary>
    /// Carries everything from Read to Build, in source order. That order matters: the first state
    /// becomes the default if none is marked.
    /// </summary>
    private sealed class Document
    {
        public string? Name;
        public readonly List<ParameterDraft> Parameters = new();
        public readonly List<ClipDraft> Clips = new();
        public readonly List<StateDraft> States = new();
        public readonly List<TransitionDraft> AnyState = new();
    }

    private sealed class ParameterDraft
    {
        public string Name = "";
        public int Line;
        public AnimatorParameterType Type;
        public bool Bool;
        public int Int;
        public float Float;
    }

    private sealed class ClipDraft
    {
        public string Name = "";
        public int Line;
        public bool Loop;
        public float Fps;
        public readonly List<AnimationFrame> Frames = new();
    }

    /// <summary>
    /// Clip is a name, not yet a clip, because the clip may be declared later in the text.
    /// </summary>
    private sealed class StateDraft
    {
        public string Name = "";
        public int Line;
        public string? Clip;
        public float Speed = 1f;
        public bool IsDefault;
        public readonly List<TransitionDraft> Transitions = new();
    }

    private sealed class TransitionDraft
    {
        public string Target = "";
        public int Line;
        public float? ExitTime;
        public float? Offset;
        public bool Self;
        public readonly List<ConditionDraft> Conditions = new();
    }

    /// <summary>
    /// Negated records a leading "!", Flag a written true or false, and Op a comparison. Flag and
    /// Op are never both set, and both are null when the name stands alone; Threshold has meaning
    /// only with Op.
    /// </summary>
    private sealed class ConditionDraft
    {
        public string Name = "";
        public bool Negated;
        public bool? Flag;
        public string? Op;
        public float Threshold;
    }
}
