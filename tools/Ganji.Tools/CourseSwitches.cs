/*
 * Declares the ways to name a course on a command line and turns the one given into a RunRequest.
 * AddTo must put the switches on a command before it is parsed; Named and Request then read the
 * ParseResult, looking values up by these same option objects. Request collects a candidate for
 * each switch given, so that none or several can be refused with a message.
 */
using System.CommandLine;
using Ganji.Game.Play;
using Ganji.Sim;

namespace Ganji.Tools;

/// <summary>How play and describe-course name a course: a map code, --daily [moment], --warmingup N or --tutorial; exactly one.</summary>
public sealed class CourseSwitches
{
    public readonly Argument<string?> Code = new("CODE") { Description = "a map code: E, N or H and a date yyyyMMdd before this year", Arity = ArgumentArity.ZeroOrOne };
    public readonly Option<string?> Daily = new("--daily") { Description = "the daily course of \"YYYY-MM-DD HH:mm\" (or now)", Arity = ArgumentArity.ZeroOrOne, HelpName = "moment" };
    public readonly Option<int?> WarmingUp = Switches.OptionalInt("--warmingup", "the warming-up course (after N clears, 0 to 1000)", 0, 1000);
    public readonly Option<bool> Tutorial = new("--tutorial") { Description = "the tutorial course" };

    public void AddTo(Command command)
    {
        command.Arguments.Add(Code);
        command.Options.Add(Daily);
        command.Options.Add(WarmingUp);
        command.Options.Add(Tutorial);
    }

    /// <summary>Whether any course switch or code was given.</summary>
    public bool Named(ParseResult parsed) =>
        parsed.GetValue(Code) != null || parsed.GetResult(Daily) != null || parsed.GetResult(WarmingUp) != null || parsed.GetValue(Tutorial);

    /// <summary>The one course named, or null and why not.</summary>
    public RunRequest? Request(ParseResult parsed, out string? error)
    {
        error = null;
        var chosen = new List<RunRequest?>();
        if (parsed.GetValue(Code) is { } code)
        {
            // An optional argument can take in a mistyped switch: --dialy arrives here as the code
            // and is reported as an unknown switch, not as a bad map code.
            if (code.StartsWith('-'))
            {
                error = $"unknown switch \"{code}\"";
                return null;
            }
            chosen.Add(RunRequest.Challenge(code, out error));
        }
        // A bare --daily has a result but a null value, so presence is tested with GetResult.
        if (parsed.GetResult(Daily) != null) chosen.Add(RunRequest.Daily(parsed.GetValue(Daily), out error));
        if (parsed.GetResult(WarmingUp) != null)
        {
            var clears = parsed.GetValue(WarmingUp);
            // --warmingup 5 sets WarmingUpClears to 5; without a number the parameter's default
            // stands.
            chosen.Add(clears is { } n ? new RunRequest(Game.Core.E_GAMEMODE.WARMINGUP, WarmingUpClears: n) : new RunRequest(Game.Core.E_GAMEMODE.WARMINGUP));
        }
        if (parsed.GetValue(Tutorial)) chosen.Add(RunRequest.Tutorial());
        if (error != null) return null;
        if (chosen.Count == 0) error = "name a course: CODE, --daily, --warmingup or --tutorial";
        else if (chosen.Count > 1) error = "name one course only";
        return error == null ? chosen[0] : null;
    }
}
