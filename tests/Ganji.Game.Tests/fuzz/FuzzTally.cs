/*
 * Tallies the outcomes of a fuzz run in a two-level map, from kind of input to outcome to number
 * of cases. Count and Wrong feed that map, and Wrong also keeps a line of text for the case, so a
 * wrong success shows both in the numbers and in the list. Tried and Report derive their totals
 * from the map on demand, so there is no separate total to keep in step.
 */
using System.Globalization;
using System.Text;

namespace Ganji.Game.Tests.Fuzz;

/// <summary>Counts of one fuzz run by kind of input, and every wrong success with what caused it.</summary>
internal sealed class FuzzTally
{
    private readonly SortedDictionary<string, Dictionary<string, int>> _counts = new(StringComparer.Ordinal);

    public List<string> WrongSuccesses { get; } = new();

    public void Count(string kind, string outcome)
    {
        // The first case of a kind creates its inner map, and the chained assignment leaves
        // outcomes pointing at the stored one.
        if (!_counts.TryGetValue(kind, out var outcomes)) _counts[kind] = outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
    }

    public void Wrong(string kind, string what)
    {
        // Counting here keeps Tried complete, so a caller must not also call Count for the same
        // case.
        Count(kind, "wrong success");
        WrongSuccesses.Add($"{kind}: {what}");
    }

    public int Tried(string kind) => _counts.TryGetValue(kind, out var o) ? o.Values.Sum() : 0;

    public string Report(int seed)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"bad-input fuzz, seed {seed}: {_counts.Values.Sum(o => o.Values.Sum())} cases, wrong successes: {WrongSuccesses.Count}"));
        foreach (var (kind, outcomes) in _counts)
        {
            text.Append(string.Create(CultureInfo.InvariantCulture, $"  {kind}: {outcomes.Values.Sum()} tried"));
            foreach (var (outcome, n) in outcomes.OrderBy(o => o.Key, StringComparer.Ordinal)) text.Append(string.Create(CultureInfo.InvariantCulture, $", {outcome} {n}"));
            text.AppendLine();
        }
        // Only the first 20 are printed, while the heading still gives the full number.
        foreach (var w in WrongSuccesses.Take(20)) text.AppendLine("  WRONG " + w);
        return text.ToString();
    }
}
