/*
 * Turns the text of a ".vid" source into a VideoClip in a single pass, one directive per line.
 * Parse collects size, length, background, sprites and actor keys in local variables and builds
 * the clip after the last line, so those directives may come in any order except that "at" lines
 * belong to the "actor" line above them. Sheets are looked up in ResourceStore while parsing, and
 * the first fault ends the parse with an exception. Register ties Parse to the file extension.
 */
using System.Globalization;
using System.Numerics;

namespace Ganji.Engine.Video;

/// <summary>
/// Reads a ".vid" source into a <see cref="VideoClip"/>:
/// <code>
/// size 120 72
/// length 2.4
/// background ui_dark
/// sprite Data/Sprites/Tiles/Tree#solid_05 8 8
/// row Data/Sprites/Tiles/Tree#solid_05 8 8 112 16      (x from 8 to 112, every 16 px)
/// actor Data/Sprites/Character/Player
///   at 0 20 24 run
///   at 0.6 50 24 jump arc 20 flipx
///   at 1.2 80 24 hide
/// </code>
/// An actor's keys name a clip of its sheet or, failing that, a frame. Any fault is
/// <see cref="SpriteSourceException"/> with file and line.
/// </summary>
public static class VideoSource
{
    public static VideoClip Parse(string text, string file, string name)
    {
        int? width = null, height = null;
        var length = 0f;
        var background = Color.Clear;
        var sprites = new List<VideoSprite>();
        var actors = new List<List<VideoKey>>();
        string? actorSheet = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and "#" lines are skipped, so the number in an error matches
            // the line in the file.
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // A null separator splits on any run of white space, so names in a source cannot
            // contain spaces. The line is not empty here, so w[0] exists.
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            SpriteSourceException Fail(string why) => new(file, lineNo, why);
            float F(int i) => i < w.Length && float.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                ? f
                : throw Fail(i < w.Length ? $"\"{w[i]}\" is not a number" : $"\"{w[0]}\" needs more numbers");
            switch (w[0])
            {
                case "size":
                    // The cast drops the fraction, so 120.9 becomes 120 and 0.5 becomes 0, which
                    // the check below rejects.
                    width = (int)F(1);
                    height = (int)F(2);
                    if (width <= 0 || height <= 0 || width > 1024 || height > 1024) throw Fail("size must be 1 to 1024 pixels each way");
                    break;
                case "length":
                    length = F(1);
                    if (length <= 0) throw Fail("length must be more than 0 seconds");
                    break;
                case "background":
                    if (w.Length < 2 || Palette.Parse(w[1]) is not { } bg) throw Fail("background needs a palette name or #RRGGBB");
                    background = Palette.Unpack(bg);
                    break;
                case "sprite":
                    sprites.Add(new VideoSprite(Sprite(w.Length > 1 ? w[1] : "", Fail), new Vector2(F(2), F(3)), w.Contains("flipx")));
                    break;
                case "row":
                {
                    var s = Sprite(w.Length > 1 ? w[1] : "", Fail);
                    // The y comes first, then the x range and the step: "8 8 112 16" means y 8 and
                    // x 8, 24, 40 and so on to 104, seven sprites, because 120 is past the end.
                    var (y, x0, x1, step) = (F(2), F(3), F(4), F(5));
                    if (step <= 0) throw Fail("a row needs a step of more than 0");
                    // The 0.001 keeps the end position when repeated float additions land slightly
                    // above x1. A start beyond the end adds no sprites.
                    for (var x = x0; x <= x1 + 0.001f; x += step) sprites.Add(new VideoSprite(s, new Vector2(x, y), false));
                    break;
                }
                case "actor":
                    // Loading the sheet here reports a missing one at the actor line and not at
                    // its first key.
                    if (w.Length < 2 || ResourceStore.Load<SpriteSheet>(w[1]) == null) throw Fail($"no sprite sheet \"{(w.Length > 1 ? w[1] : "")}\"");
                    actorSheet = w[1];
                    actors.Add(new List<VideoKey>());
                    break;
                case "at":
                {
                    if (actorSheet == null) throw Fail("\"at\" comes after an \"actor\" line");
                    // actorSheet and actors are set together, so once the check above passes there
                    // is a last list, and it belongs to that sheet.
                    var keys = actors[^1];
                    var t = F(1);
                    // Compares keys of the same actor only; equal times pass, so two keys may
                    // share a moment.
                    if (keys.Count > 0 && t < keys[^1].Time) throw Fail("keys go forward in time");
                    var pos = new Vector2(F(2), F(3));
                    if (w.Length < 5) throw Fail("a key needs a clip, a frame or \"hide\"");
                    // "hide" is tested before any sheet lookup, so a clip or frame of that name
                    // cannot be reached. A hidden key still needs its position.
                    var hidden = w[4] == "hide";
                    SpriteClip? clip = null;
                    Sprite? frame = null;
                    if (!hidden)
                    {
                        var sheet = ResourceStore.Load<SpriteSheet>(actorSheet)!;
                        clip = sheet.Clip(w[4]);
                        frame = clip == null ? sheet.Frame(w[4]) : null;
                        if (clip == null && frame == null) throw Fail($"no clip or frame \"{w[4]}\" in {actorSheet}");
                    }
                    var arcAt = Array.IndexOf(w, "arc");
                    // IndexOf gives -1 without "arc", and w[0] is "at", so a match is above 0. In
                    // "at 0.6 50 24 jump arc 20" it is 5 and F(6) reads 20.
                    var arc = arcAt > 0 ? F(arcAt + 1) : 0f;
                    keys.Add(new VideoKey(t, pos, clip, frame, w.Contains("flipx"), arc, hidden));
                    break;
                }
                default:
                    throw Fail($"unknown line \"{w[0]}\"");
            }
        }
        if (width == null || height == null) throw new SpriteSourceException(file, 0, "no \"size\" line");
        if (length <= 0) throw new SpriteSourceException(file, 0, "no \"length\" line");
        return new VideoClip(name, width.Value, height.Value, length, background, sprites, actors.Select(k => new VideoActor(k)).ToList());
    }

    private static Sprite Sprite(string reference, Func<string, SpriteSourceException> fail)
    {
        // Splits at the last "#", so the sheet part may itself hold one. A result of 0 or less
        // means an empty sheet name or no "#" at all, which also covers the empty string passed
        // for a missing word.
        var hash = reference.LastIndexOf('#');
        if (hash <= 0) throw fail($"\"{reference}\" is not SHEET#FRAME");
        var sheet = ResourceStore.Load<SpriteSheet>(reference[..hash]) ?? throw fail($"no sprite sheet \"{reference[..hash]}\"");
        return sheet.Frame(reference[(hash + 1)..]) ?? throw fail($"no frame \"{reference[(hash + 1)..]}\" in {sheet.Name}");
    }

    /// <summary>Lets the resource store load "NAME.vid" files as clips.</summary>
    public static void Register() =>
        ResourceStore.RegisterLoader(".vid", (path, filePath) => Parse(File.ReadAllText(filePath), path + ".vid", path));
}
