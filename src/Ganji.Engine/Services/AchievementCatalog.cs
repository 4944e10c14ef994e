/*
 * Turns configuration text into achievement definitions in one pass, in file order. The current
 * block's id, steps and texts are kept in locals; a header line flushes the previous block and
 * resets them, and setting lines fill them in. The first fault throws FormatException, so a caller
 * gets the full list or nothing.
 */
using System.Globalization;

namespace Ganji.Engine.Services;

/// <summary>
/// Reads the achievement configuration file:
/// <code>
/// [achievement_stomper]
/// steps = 100
/// title.EN = Stomper
/// description.EN = Stomp 100 monsters.
/// </code>
/// One block per achievement; "steps = 0" (or none) for an achievement that is simply unlocked.
/// "#" starts a comment line. Faults name the file and line.
/// </summary>
public static class AchievementCatalog
{
    public static IReadOnlyList<AchievementDefinition> Parse(string text, string fileName)
    {
        var result = new List<AchievementDefinition>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        string? id = null;
        var steps = 0;
        Dictionary<string, string> titles = new(), descriptions = new();

        void Flush()
        {
            // The id is null until the first header, so that header's flush adds nothing.
            if (id != null) result.Add(new AchievementDefinition(id, steps, titles, descriptions));
        }

        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var where = $"{fileName} line {n + 1}";
            if (line[0] == '[')
            {
                if (line[^1] != ']' || line.Length < 3) throw new FormatException($"{where}: expected [achievement id]");
                Flush();
                id = line[1..^1].Trim();
                if (!ids.Add(id)) throw new FormatException($"{where}: achievement \"{id}\" appears twice");
                steps = 0;
                // New dictionaries instead of Clear(), because the definition just flushed was
                // handed the old ones.
                titles = new Dictionary<string, string>(StringComparer.Ordinal);
                descriptions = new Dictionary<string, string>(StringComparer.Ordinal);
                continue;
            }
            if (id == null) throw new FormatException($"{where}: a value before the first [achievement id]");
            // Only the first "=" splits, so "title.EN = A = B" gives the value "A = B".
            var eq = line.IndexOf('=');
            if (eq < 0) throw new FormatException($"{where}: expected name = value");
            // The language key is what follows the prefix: "title.EN" is stored under "EN", and a
            // repeated key overwrites the earlier text.
            var name = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (name == "steps")
            {
                // NumberStyles.None accepts digits only, so "-1", "+5" and "1,000" are rejected,
                // as is a number above 2147483647.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out steps))
                    throw new FormatException($"{where}: steps must be a whole number of 0 or more, not \"{value}\"");
            }
            else if (name.StartsWith("title.", StringComparison.Ordinal)) titles[name[6..]] = value;
            else if (name.StartsWith("description.", StringComparison.Ordinal)) descriptions[name[12..]] = value;
            else throw new FormatException($"{where}: unknown setting \"{name}\"");
        }
        // No header follows the last block, so it would be lost without this call.
        Flush();
        return result;
    }
}
