using System.Globalization;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Monsters;

/// <summary>The prop sets with the monster roster are reached by the course generator, in real courses.</summary>
public sealed class MonsterSetReachTests : CourseTest
{
    // The sets drawn with the roster (layouts_monsters.py), by family.
    public static readonly string[] Sets =
    [
        "Easy Easy_9", "Easy Easy_10", "Easy Easy_11", "Easy Easy_12",
        "Main Main_9", "Main Main_10", "Main Main_11", "Main Main_12", "Main Main_13", "Main Main_14",
        "Sub Sub_9", "Sub Sub_10", "Road Road1_4",
    ];

    [Fact]
    public void Every_monster_set_lands_in_some_normal_or_hard_course_of_one_month()
    {
        var seen = new HashSet<string>();
        for (var day = 1; day <= 31 && !Sets.All(seen.Contains); day++)
        {
            foreach (var difficulty in (E_DIFFICULTY[])[E_DIFFICULTY.NORMAL, E_DIFFICULTY.HARD])
            {
                var date = new DateTime(2024, 1, day, 0, 0, 0, DateTimeKind.Unspecified);
                var g = CourseBuild.Build(E_GAMEMODE.CHALLENGE, difficulty, date);
                Assert.Null(g.m_buildError);
                foreach (var s in g.m_sectionInfo)
                {
                    var family = s.PropFamily.StartsWith("Road", StringComparison.Ordinal) ? "Road" : s.PropFamily;
                    seen.Add(family + " " + s.PropName);
                }
                foreach (var section in g.m_mapList) EngineObject.DestroyImmediate(section);
            }
        }
        var missing = Sets.Where(s => !seen.Contains(s)).ToList();
        Assert.True(missing.Count == 0, "never reached: " + string.Join(", ", missing));
    }
}
