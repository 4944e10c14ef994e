/*
 * Converts moments into their term strings, either one from the arguments or a stream of lines
 * from standard input. Both ways parse with MomentText and share one SAJU_UTIL for the whole run.
 * The stream goes through RunStream, which cuts blocks into lines, and WriteLine, which converts
 * and prints each one.
 */
using System.CommandLine;
using Ganji.Game.Calendar;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>Year, month, day and hour terms of one moment, or of every moment read line by line.</summary>
public sealed class TermsCommand : ToolCommand
{
    /// <summary>
    /// 65536 characters, which is both the size of a read and the limit on a line, since a line
    /// must fit in the buffer whole.
    /// </summary>
    private const int BufferSize = 1 << 16;

    /// <summary>
    /// Two values are allowed because an unquoted moment is split at its space; zero are allowed
    /// for the sake of --stdin. Execute joins them with a space again.
    /// </summary>
    private readonly Argument<string[]> m_moment = new("MOMENT") { Description = "YYYY-MM-DD HH:mm (one argument or two)", Arity = new ArgumentArity(0, 2) };
    private readonly Option<bool> m_stdin = new("--stdin") { Description = "one moment per line from standard input" };

    public override string Name => "terms";

    public override string Usage => "terms YYYY-MM-DD HH:mm | terms --stdin   (8-character term string per moment)";

    protected override void Define(Command command)
    {
        command.Arguments.Add(m_moment);
        command.Options.Add(m_stdin);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var saju = new SAJU_UTIL();
        var moment = parsed.GetValue(m_moment) ?? [];
        if (parsed.GetValue(m_stdin))
        {
            if (moment.Length > 0) return Refuse(stderr, "--stdin takes no moment");
            return RunStream(saju, stdin, stdout, stderr);
        }
        if (moment.Length == 0) return Refuse(stderr, "name a moment");
        var text = string.Join(' ', moment);
        string? error = MomentText.ParseMoment(text, saju, out int y, out int mo, out int d, out int h, out int mi);
        if (error != null) return Refuse(stderr, $"\"{text}\": {error}");
        stdout.WriteLine(saju.GetTotalGanji(y, mo, d, h, mi));
        return 0;
    }

    /// <summary>
    /// Reads blocks into one char buffer and parses lines in place, so a line costs one small result
    /// record and nothing else. Stops at the first malformed line, naming it; lines before it are printed.
    /// </summary>
    private static int RunStream(SAJU_UTIL saju, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var buffer = new char[BufferSize];
        int filled = 0;
        int lineNumber = 0;
        bool atStart = true;

        while (true)
        {
            // Reads behind the unfinished line kept from the last round. There is always room
            // here, so a result of 0 can only mean the end of the input.
            int read = stdin.Read(buffer, filled, buffer.Length - filled);
            bool end = read == 0;
            filled += read;

            int start = 0;
            if (atStart && filled > 0)
            {
                // A byte order mark may stand only before the first line, and is skipped once so
                // that it does not spoil the parse.
                if (buffer[0] == '\uFEFF') start = 1;
                atStart = false;
            }

            while (true)
            {
                int newline = Array.IndexOf(buffer, '\n', start, filled - start);
                if (newline < 0) break;
                if (!WriteLine(saju, buffer.AsSpan(start, newline - start), ++lineNumber, stdout, stderr)) return 1;
                start = newline + 1;
            }

            if (end)
            {
                // The last line may lack its newline. If the input ended with one, nothing is left
                // and no empty line is parsed.
                if (start < filled && !WriteLine(saju, buffer.AsSpan(start, filled - start), ++lineNumber, stdout, stderr)) return 1;
                return 0;
            }

            int rest = filled - start;
            // The buffer is full without a newline. Going on would ask for 0 characters, and the
            // answer 0 would look like the end of the input.
            if (rest == buffer.Length)
            {
                stderr.WriteLine($"terms: line {lineNumber + 1}: longer than {BufferSize} characters");
                return 1;
            }
            // Moves the unfinished line to the front: with 100 characters read and the last
            // newline at index 89, the 10 from index 90 move to 0 and the next read starts at 10.
            Array.Copy(buffer, start, buffer, 0, rest);
            filled = rest;
        }
    }

    /// <summary>
    /// Returns false on a malformed line, which makes RunStream stop with exit code 1. The table
    /// entries are written one by one, so no joined string is built.
    /// </summary>
    private static bool WriteLine(SAJU_UTIL saju, ReadOnlySpan<char> line, int lineNumber, TextWriter stdout, TextWriter stderr)
    {
        string? error = MomentText.ParseMoment(line, saju, out int y, out int mo, out int d, out int h, out int mi);
        if (error != null)
        {
            stderr.WriteLine($"terms: line {lineNumber}: {error}: \"{line.TrimEnd('\r').ToString()}\"");
            return false;
        }

        var v = saju.GetTotalSolarValue(y, mo, d, h, mi);
        stdout.Write(saju.Ganji[v.solarYear]);
        stdout.Write(saju.Ganji[v.solarMonth]);
        stdout.Write(saju.Ganji[v.solarDay]);
        stdout.Write(saju.Ganji[v.solarHour]);
        stdout.Write('\n');
        return true;
    }
}
