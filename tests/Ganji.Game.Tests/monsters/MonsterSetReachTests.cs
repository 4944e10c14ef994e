/*
 * Builds Challenge courses on Normal and Hard for the days of January 2024 and notes which prop
 * sets they use, until the sets from MonsterSets.All have been seen or the month runs out. Both
 * sides are compared as "family name" strings, so the two must spell a family alike.
 */
using System.Globalization;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Monsters;

/// <summary>The prop sets with the monster roster are reached by the course generator, in real courses.</summary>
public sealed class MonsterSetReachTests : CourseTest
{
    [Fact]
    public void Every_monster_set_lands_in_some_normal_or_hard_course_of_one_month()
    {
        var sets = MonsterSets.All().Select(s => s.Family + " " + s.Name).ToArray();
        // Guards against an empty pass: with no sets found, the loop would not run and nothing
        // would be missing.
        Assert.True(sets.Length >= 13, string.Join(", ", sets));
        var seen = new HashSet<string>();
        for (var day = 1; day <= 31 && !sets.All(seen.Contains); day++)
        {
            foreach (var difficulty in (E_DIFFICULTY[])[E_DIFFICULTY.NORMAL, E_DIFFICULTY.HARD])
            {
                var date = new DateTime(2024, 1, day, 0, 0, 0, DateTimeKind.Unspecified);
                var g = CourseBuild.Build(E_GAMEMODE.CHALLENGE, difficulty, date);
                Assert.Null(g.m_buildError);
                foreach (var s in g.m_sectionInfo)
                {
                    // Families starting with "Road" are folded into "Road", the one name
                    // MonsterSets lists them under; a longer name would match no key.
                    var family = s.PropFamily.StartsWith("Road", StringComparison.Ordinal) ? "Road" : s.PropFamily;
                    seen.Add(family + " " + s.PropName);
                }
                // Sections are destroyed after each build, so up to 62 courses do not pile up in
                // the world.
                foreach (var section in g.m_mapList) EngineObject.DestroyImmediate(section);
            }
        }
        var missing = sets.Where(s => !seen.Contains(s)).ToList();
        Assert.True(missing.Count == 0, "never reached: " + string.Join(", ", missing));
    }
}
