using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Tests.Level;
using Ganji.Sim;

namespace Ganji.Game.Tests.Play;

/// <summary>
/// The window of active sections, moved back and forth over a whole daily course (as deaths and
/// checkpoints move it), ends in the same state as a course built afresh and opened at that
/// checkpoint: the same sections on, the same shapes in the physics world.
/// </summary>
public sealed class SectionSwitchTests : CourseTest
{
    private static readonly DateTime Day = new(2024, 9, 4, 8, 30, 0);

    [Theory]
    [InlineData(new[] { 1, 5, 2, 14, 7, 7 }, 7)]
    [InlineData(new[] { 14, 0, 13 }, 13)]
    [InlineData(new[] { 3, 4, 5, 6 }, 0)]
    public void Switching_back_and_forth_ends_as_a_fresh_course_opened_there(int[] checkpoints, int last)
    {
        var switched = Course();
        foreach (var c in checkpoints) Open(switched, c);
        Open(switched, last);
        var seen = State(switched);

        var fresh = Course();
        Open(fresh, last);

        Assert.Equal(State(fresh), seen);
    }

    private static (List<GameObject> Maps, List<int> CheckPoints) Course()
    {
        var generator = CourseBuild.Build(E_GAMEMODE.DAILY, E_DIFFICULTY.NONE, Day);
        Assert.Null(generator.m_buildError);
        var course = (generator.m_mapList.ToList(), generator.m_checkPointList.ToList());
        foreach (var map in course.Item1) map.SetActive(false);
        return course;
    }

    private static void Open((List<GameObject> Maps, List<int> CheckPoints) course, int checkPoint)
    {
        var db = InGameDB.GetInstance()!;
        db.m_isTest = false;
        db.m_mapList = course.Maps;
        db.m_checkPointList = course.CheckPoints;
        db.SetActiveMap(course.CheckPoints[checkPoint]);
    }

    /// <summary>Per section: on or off, and the shapes its colliders have in the world.</summary>
    private static List<string> State((List<GameObject> Maps, List<int> CheckPoints) course)
    {
        var lines = new List<string>();
        for (var i = 0; i < course.Maps.Count; i++)
        {
            var map = course.Maps[i];
            var shapes = map.GetComponentsInChildren<Collider2D>(true).Where(c => c.IsActiveAndEnabled).Sum(c => c.ShapeCount);
            lines.Add($"{i} {(map.ActiveSelf ? "on" : "off")} {shapes}");
        }
        return lines;
    }
}
