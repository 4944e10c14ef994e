/*
 * Turns the command line into a run request, loads the tables, builds the course and prints it.
 * Switches are checked first, so a bad one is refused before any loading. The tables and the
 * warming-up count must be in place before CourseBuild.Build runs, and the picture and par time
 * come after the listing. Results go to standard output and messages to standard error, so the
 * listing can be piped.
 */
using System.CommandLine;
using System.Globalization;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>
/// Builds one course headless and lists its sections: map index, kind, template, x, y, prop
/// family, prop code and checkpoint number, tab-separated; then the course's coin total.
/// </summary>
public sealed class DescribeCourseCommand : ToolCommand
{
    private readonly CourseSwitches m_course = new();
    private readonly Option<string?> m_png = Switches.Text("--png", "also draw the course into FILE", "FILE");
    private readonly Option<int> m_ppu = Switches.Int("--ppu", "picture pixels per world unit (1 to 32)", 1, 32, 8);
    private readonly Option<float> m_strip = Switches.Float("--strip", "height of one picture strip in units (16 to 10000)", 16f, 10000f, 200f);
    private readonly Option<string?> m_sections = Switches.Text("--sections", "only the sections FIRST-LAST of the picture", "FIRST-LAST");
    /// <summary>
    /// Off unless given, because the solver has to search for a clear of the course.
    /// </summary>
    private readonly Option<bool> m_par = new("--par") { Description = "also the par time: the solver's clear time of the course (takes a minute or more)" };

    public override string Name => "describe-course";

    public override string Usage => "describe-course CODE | --daily \"YYYY-MM-DD HH:mm\" | --warmingup N | --tutorial  [--png FILE [--ppu N] [--strip UNITS] [--sections FIRST-LAST]] [--par]   the sections of a built course, and optionally a picture of it";

    protected override void Define(Command command)
    {
        m_course.AddTo(command);
        command.Options.Add(m_png);
        command.Options.Add(m_ppu);
        command.Options.Add(m_strip);
        command.Options.Add(m_sections);
        command.Options.Add(m_par);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var request = m_course.Request(parsed, out var error);
        // A null request comes with the reason in error.
        if (request == null) return Refuse(stderr, error!);
        var mode = request.Mode;
        var difficulty = E_DIFFICULTY.NONE;
        var date = DateTime.MinValue;
        // A challenge takes its difficulty and date from the code, and a daily course is HARD on
        // the requested date. Other modes keep NONE and DateTime.MinValue.
        switch (mode)
        {
            case E_GAMEMODE.CHALLENGE: OutGameDB.TryReadCode(request.Code, out difficulty, out date); break;
            case E_GAMEMODE.DAILY: (difficulty, date) = (E_DIFFICULTY.HARD, request.Date); break;
        }
        var warmingUp = request.WarmingUpClears ?? 0;
        var png = parsed.GetValue(m_png);
        var ppu = parsed.GetValue(m_ppu);
        var strip = parsed.GetValue(m_strip);
        // Without --sections this range lets the whole course through.
        int from = 0, to = int.MaxValue;
        if (parsed.GetValue(m_sections) is { } sectionRange)
        {
            var range = sectionRange.Split('-');
            // NumberStyles.None accepts digits alone. "3-7" gives 3 and 7; "3-" fails on its empty
            // half, "-3-7" splits into three parts, and "7-3" is refused for its order.
            if (range.Length != 2 || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out from)
                || !int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out to) || from > to)
                return Refuse(stderr, $"--sections takes FIRST-LAST map indexes, not \"{sectionRange}\"");
        }

        WarnAboutEditedContent();
        GameContent.Register();
        try
        {
            DataTable.Load();
        }
        catch (TableLoadException e)
        {
            return Fail(stderr, e.Message);
        }
        // Load can return without throwing and still leave tables unloaded, so this is tested
        // separately.
        if (!DataTable.IsAllLoaded) return Fail(stderr, "the tables are missing; build the tool first");
        var outGame = OutGameDB.GetInstance();
        // Build takes no clear count as an argument, so the count is set on the shared OutGameDB
        // beforehand; it is 0 when the request names none.
        if (outGame != null) outGame.WarmingUpClearCount = warmingUp;

        Application.IsPlaying = false;
        var generator = CourseBuild.Build(mode, difficulty, date);
        // A failed build reports its error through this field, and checking it here means no
        // partial listing is printed.
        if (generator.m_buildError != null) return Fail(stderr, generator.m_buildError);
        foreach (var s in generator.m_sectionInfo)
        {
            // One line per section, with numbers in the invariant culture so that a decimal comma
            // can't appear. A dash stands for no prop family or no checkpoint, and a prop code of
            // 0 is replaced by the prop's name.
            stdout.WriteLine(string.Join('\t',
                s.MapIndex.ToString(CultureInfo.InvariantCulture), s.Kind, s.Template,
                s.Position.X.ToString(CultureInfo.InvariantCulture), s.Position.Y.ToString(CultureInfo.InvariantCulture),
                s.PropFamily, s.PropFamily == "-" ? "-" : s.PropCode == 0 ? s.PropName : s.PropCode.ToString(CultureInfo.InvariantCulture),
                s.CheckPointNumber > 0 ? s.CheckPointNumber.ToString(CultureInfo.InvariantCulture) : "-"));
        }
        stdout.WriteLine("coins " + (InGameDB.GetInstance()?.TotalCoinCount ?? 0).ToString(CultureInfo.InvariantCulture));
        if (png != null)
        {
            // Selects by position in m_mapList, counted from 0 with both ends included, so 3-7
            // draws at most five sections. A range past the end fails here, after the listing has
            // been printed.
            var sections = generator.m_mapList.Where((_, i) => i >= from && i <= to).ToList();
            if (sections.Count == 0) return Fail(stderr, "no section in that range");
            CoursePicture.Write(sections, png, ppu, strip);
            stderr.WriteLine("describe-course: picture written to " + Path.GetFullPath(png));
        }
        if (parsed.GetValue(m_par))
        {
            // Having no par is not a failure of the command: it prints "par -", puts the reason on
            // standard error and still returns 0.
            var par = ParTime.Of(request, out var failure);
            stdout.WriteLine(par is { } seconds ? "par " + ParTime.Text(seconds) : "par -");
            if (failure != null) stderr.WriteLine("describe-course: no par: " + failure);
        }
        return 0;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("describe-course: " + message);
        return 1;
    }
}
