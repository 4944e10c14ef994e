using System.Globalization;
using Ganji.Desktop.DeveloperModes;
using Ganji.Sim;

namespace Ganji.Desktop;

/// <summary>Command line of the game: checks and measurements need a few switches.</summary>
public sealed class HostOptions
{
    /// <summary>Write the frame drawn after <see cref="Frames"/> frames to this PNG, then quit.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames to run before the screenshot or before quitting; 0 = run until closed.</summary>
    public int Frames { get; private set; }

    /// <summary>Forced window size in pixels (for 1080x1920 checks).</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>Logs frame and draw times and peak memory; on the test card (the default) it adds a few hundred moving sprites.</summary>
    public bool Perf { get; private set; }

    /// <summary>Plays a looping tone and overlapping blips, so a check can record what the sound output does.</summary>
    public bool SoundCheck { get; private set; }

    /// <summary>Shows the host's test card (sprites, texts, a panel) instead of the game; --sound-check implies it, and --perf when nothing else is chosen.</summary>
    public bool TestCard { get; private set; }

    /// <summary>Shows every sprite, animation and sound instead of the game.</summary>
    public bool Gallery { get; private set; }

    /// <summary>On the gallery, the page to open first (1-based), for screenshots.</summary>
    public int GalleryPage { get; private set; } = 1;

    /// <summary>Main screens or popups to open over an empty scene instead of the game ("NAME[:N],...").</summary>
    public string? Screen { get; private set; }

    /// <summary>Text language for the screens (KR, EN, JP, SP, PO); null = the usual choice.</summary>
    public E_LANGUAGE_TYPE? Language { get; private set; }

    /// <summary>Checks that every text of every screen fits, in the five languages, at the window's size, then quits.</summary>
    public bool LabelCheck { get; private set; }

    /// <summary>Opens the test room (the character in a room of its own) instead of the test card.</summary>
    public bool TestRoom { get; private set; }

    /// <summary>The room of <c>--test-room NAME</c> (scene "Scene_Test_NAME"); null for the character's own room.</summary>
    public string? TestRoomName { get; private set; }

    /// <summary>The scene a test room opens.</summary>
    public string TestRoomScene => Ganji.Game.Play.TestSceneManager.SceneFor(TestRoomName ?? "");

    /// <summary>Presses to make at given frames ("30:jump,45:dash"), for screenshots of the test room.</summary>
    public IReadOnlyList<ScriptedPress> Inputs { get; private set; } = [];

    /// <summary>A run to play at once, as a mode screen would start it (--code, --daily, --warmingup, --tutorial).</summary>
    public RunRequest? Run { get; private set; }

    /// <summary>Plays the first session by taps (the tutorial from this script file) and pictures each screen into <see cref="ShotsFolder"/>.</summary>
    public string? SessionScript { get; private set; }

    /// <summary>With a run: presses to make, as a headless run's script (frame 1 is the first frame of play); the window quits after the finish.</summary>
    public string? RunInputs { get; private set; }

    /// <summary>Where --e2e-script writes its pictures; null = none.</summary>
    public string? ShotsFolder { get; private set; }

    /// <summary>Starts even when content files differ from the build's manifest (each difference is logged): for editing content.</summary>
    public bool AllowEditedContent { get; private set; }

    public const int MaxFrames = 1_000_000;
    public const int MaxPage = 100;

    public const string Usage = "usage: Ganji [--e2e-script TUTORIAL.inputs [--shots DIR] | --code E20240210 | --daily [\"YYYY-MM-DD HH:mm\"] | --warmingup [N] | --tutorial [--run-inputs FILE] | --test-card | --gallery [--page N] | --screen NAME[:N][,NAME...] [--lang KR|EN|JP|SP|PO] | --label-check | --test-room [NAME] [--inputs FRAME:jump|dash,...]] [--screenshot FILE.png] [--frames N] [--size WxH] [--perf] [--sound-check] [--allow-edited-content]";

    /// <summary>Reads the switches; null and a message for anything it does not understand.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            string? Optional() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (a)
            {
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrEmpty(o.ScreenshotPath)) error = "--screenshot needs a file name";
                    break;
                case "--frames":
                    var f = Next();
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1 || frames > MaxFrames) error = $"--frames needs a whole number from 1 to {MaxFrames}, not \"{f}\"";
                    else o.Frames = frames;
                    break;
                case "--size":
                    var s = Next();
                    var size = ParseSize(s);
                    if (size == null) error = $"--size needs WIDTHxHEIGHT such as 1080x1920, not \"{s}\"";
                    else o.Size = size;
                    break;
                case "--perf":
                    o.Perf = true;
                    break;
                case "--sound-check":
                    o.SoundCheck = true;
                    break;
                case "--screen":
                    o.Screen = Next();
                    if (string.IsNullOrWhiteSpace(o.Screen)) error = "--screen needs a screen or popup name";
                    break;
                case "--lang":
                    var l = Next();
                    if (!Enum.TryParse<E_LANGUAGE_TYPE>(l, ignoreCase: true, out var lang) || !Enum.IsDefined(lang) || char.IsDigit(l![0])) error = $"--lang needs KR, EN, JP, SP or PO, not \"{l}\"";
                    else o.Language = lang;
                    break;
                case "--test-card":
                    o.TestCard = true;
                    break;
                case "--gallery":
                    o.Gallery = true;
                    break;
                case "--page":
                    var pg = Next();
                    if (!int.TryParse(pg, NumberStyles.None, CultureInfo.InvariantCulture, out var page) || page < 1 || page > MaxPage) error = $"--page needs a whole number from 1 to {MaxPage}, not \"{pg}\"";
                    else o.GalleryPage = page;
                    break;
                case "--allow-edited-content":
                    o.AllowEditedContent = true;
                    break;
                case "--label-check":
                    o.LabelCheck = true;
                    break;
                case "--test-room":
                    o.TestRoom = true;
                    o.TestRoomName = Optional();
                    // A room is a scene's name, never a path.
                    if (o.TestRoomName != null && !o.TestRoomName.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                        error = $"--test-room takes a room name of letters, digits and _, not \"{o.TestRoomName}\"";
                    break;
                case "--code":
                    o.Run = RunRequest.Challenge(Next() ?? "", out error);
                    break;
                case "--daily":
                    o.Run = RunRequest.Daily(Optional(), out error);
                    break;
                case "--warmingup":
                    o.Run = RunRequest.WarmingUp(Optional(), out error);
                    break;
                case "--tutorial":
                    o.Run = RunRequest.Tutorial();
                    break;
                case "--e2e-script":
                    o.SessionScript = Next();
                    if (string.IsNullOrEmpty(o.SessionScript)) error = "--e2e-script needs the tutorial's input script";
                    break;
                case "--run-inputs":
                    o.RunInputs = Next();
                    if (string.IsNullOrEmpty(o.RunInputs)) error = "--run-inputs needs a script file";
                    break;
                case "--shots":
                    o.ShotsFolder = Next();
                    if (string.IsNullOrEmpty(o.ShotsFolder)) error = "--shots needs a folder";
                    break;
                case "--inputs":
                    var list = ScriptedPress.ParseList(Next(), out error);
                    if (list != null) o.Inputs = list;
                    break;
                default:
                    error = $"unknown argument \"{a}\"";
                    break;
            }
            if (error != null) return null;
        }
        if (o.ScreenshotPath != null && o.Frames == 0) o.Frames = 1;
        if (o.RunInputs != null && o.Run == null) error = "--run-inputs needs a run (--code, --daily, --warmingup or --tutorial)";
        if (error != null) return null;
        var chosen = o.Run != null || o.SessionScript != null || o.TestRoom || o.Gallery || o.Screen != null || o.LabelCheck;
        if ((o.Perf && !chosen) || o.SoundCheck) o.TestCard = true;
        return o;
    }

    private static (int, int)? ParseSize(string? s)
    {
        if (s == null) return null;
        var x = s.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x <= 0) return null;
        if (!int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        if (w is < 16 or > 16384 || h is < 16 or > 16384) return null;
        return (w, h);
    }
}
