using System.Globalization;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>
/// Builds one course headless and lists its sections: map index, kind, template, x, y, prop
/// family, prop code and checkpoint number, tab-separated; then the course's coin total.
/// </summary>
public sealed class DescribeCourseCommand : IToolCommand
{
    public string Name => "describe-course";

    public string Usage => "describe-course CODE | --daily \"YYYY-MM-DD HH:mm\" | --warmingup N | --tutorial  [--png FILE [--ppu N] [--strip UNITS] [--sections FIRST-LAST]]   the sections of a built course, and optionally a picture of it";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var mode = E_GAMEMODE.NONE;
        var difficulty = E_DIFFICULTY.NONE;
        var date = DateTime.MinValue;
        var warmingUp = 0;
        string? png = null;
        var ppu = 8;
        var strip = 200f;
        var from = 0;
        var to = int.MaxValue;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--daily" when i + 1 < args.Length:
                    if (!DateTime.TryParseExact(args[++i], "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
                        return Fail(stderr, $"\"{args[i]}\" is not a date and time (YYYY-MM-DD HH:mm)");
                    mode = E_GAMEMODE.DAILY;
                    difficulty = E_DIFFICULTY.HARD;
                    break;
                case "--warmingup" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out warmingUp) || warmingUp < 0)
                        return Fail(stderr, $"\"{args[i]}\" is not a number of warming-up clears");
                    mode = E_GAMEMODE.WARMINGUP;
                    break;
                case "--tutorial":
                    mode = E_GAMEMODE.TUTORIAL;
                    break;
                case "--png" when i + 1 < args.Length: png = args[++i]; break;
                case "--ppu" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out ppu) || ppu < 1 || ppu > 32) return Fail(stderr, "--ppu takes 1 to 32");
                    break;
                case "--sections" when i + 1 < args.Length:
                    var range = args[++i].Split('-');
                    if (range.Length != 2 || !int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out from) || !int.TryParse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out to) || from > to)
                        return Fail(stderr, "--sections takes FIRST-LAST map indexes");
                    break;
                case "--strip" when i + 1 < args.Length:
                    if (!float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out strip) || strip < 16) return Fail(stderr, "--strip takes a height of 16 units or more");
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || mode != E_GAMEMODE.NONE) return Fail(stderr, $"unexpected argument \"{args[i]}\"");
                    if (!CourseBuild.TryParseCode(args[i], out difficulty, out date)) return Fail(stderr, $"\"{args[i]}\" is not a map code (E, N or H and a date yyyyMMdd)");
                    mode = E_GAMEMODE.CHALLENGE;
                    break;
            }
        }
        if (mode == E_GAMEMODE.NONE) return Fail(stderr, "name a course");

        GameContent.Register();
        try
        {
            DataTable.Load();
        }
        catch (TableLoadException e)
        {
            return Fail(stderr, e.Message);
        }
        if (!DataTable.IsAllLoaded) return Fail(stderr, "the tables are missing; build the tool first");
        var outGame = OutGameDB.GetInstance();
        if (outGame != null) outGame.WarmingUpClearCount = warmingUp;

        Application.IsPlaying = false;
        var generator = CourseBuild.Build(mode, difficulty, date);
        if (generator.m_buildError != null) return Fail(stderr, generator.m_buildError);
        foreach (var s in generator.m_sectionInfo)
        {
            stdout.WriteLine(string.Join('\t',
                s.MapIndex.ToString(CultureInfo.InvariantCulture), s.Kind, s.Template,
                s.Position.X.ToString(CultureInfo.InvariantCulture), s.Position.Y.ToString(CultureInfo.InvariantCulture),
                s.PropFamily, s.PropFamily == "-" ? "-" : s.PropCode == 0 ? s.PropName : s.PropCode.ToString(CultureInfo.InvariantCulture),
                s.CheckPointNumber > 0 ? s.CheckPointNumber.ToString(CultureInfo.InvariantCulture) : "-"));
        }
        stdout.WriteLine("coins " + (InGameDB.GetInstance()?.TotalCoinCount ?? 0).ToString(CultureInfo.InvariantCulture));
        if (png != null)
        {
            var sections = generator.m_mapList.Where((_, i) => i >= from && i <= to).ToList();
            if (sections.Count == 0) return Fail(stderr, "no section in that range");
            CoursePicture.Write(sections, png, ppu, strip);
            stderr.WriteLine("describe-course: picture written to " + Path.GetFullPath(png));
        }
        return 0;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("describe-course: " + message);
        return 1;
    }
}
