using Ganji.Engine;
using Ganji.Game.Level;
using Ganji.Sim;
using Ganji.Tools.Commands;

namespace Ganji.Game.Tests.Level;

public sealed class ContentCheckTests : CourseTest
{
    [Fact]
    public void The_shipped_courses_are_complete()
    {
        var stdout = new StringWriter();
        var code = new CheckContentCommand().Run([], TextReader.Null, stdout, TextWriter.Null);
        Assert.True(code == 0, stdout.ToString());
    }

    [Fact]
    public void Missing_children_templates_references_and_oversized_sets_are_listed()
    {
        var cp = TemplateParser.Parse("CheckPoint_R.prefab", """
            object CheckPoint_R
              object StartOBJ
              object CheckPoint_Flag_1
                component Prop_CheckPointFlag
            """);
        ResourceStore.Register("Data/Prefabs/Map/Tilemaps/CheckPoint_R", cp);
        ResourceStore.Register("Data/Prefabs/Map/Props/Fool/Fool_3/Fool_2", null);
        ResourceStore.Register("Data/Prefabs/Map/Props/Rest/Rest_1/Rest_1", TemplateParser.Parse("Rest_1.prefab", """
            object Rest_1
              object Mover
                position 0 20
                component Prop_Move_Basic
            """));

        // Fool set 1 of water: a spike on the floor and nothing to climb but one high shelf.
        var rows = string.Join("\n", Enumerable.Range(0, 24).Select(y => "      |" + (y == 10 ? "----------...." : y == 22 ? "......^......." : "..............") + "|"));
        ResourceStore.Register("Data/Prefabs/Map/Props/Fool/Fool_2/Fool_1", TemplateParser.Parse("Fool_1.prefab",
            "object Fool_1\n  tilemap cell=1 origin=-7 0\n    legend\n      - = Platform collider=oneway\n      ^ = Damage collider=trigger\n    rows\n" + rows));

        var faults = CourseContentCheck.Run();
        Assert.Contains("section template \"CheckPoint_R\" has no child \"MapChecker\"", faults);
        Assert.Contains("section template \"CheckPoint_R\" has no child \"CheckPointBeacon_Free\"", faults);
        Assert.Contains("CheckPoint_R/CheckPoint_Flag_1: needs number objects for 1 to 14, has 0", faults);
        Assert.Contains("prop set template \"Map/Props/Fool/Fool_3/Fool_2\" is missing", faults);
        Assert.Contains(faults, f => f.Contains("Rest_1/Mover: Prop_Move_Basic without m_targetTrans"));
        Assert.Contains(faults, f => f.StartsWith("prop set \"Map/Props/Rest/Rest_1/Rest_1\" spans", StringComparison.Ordinal) && f.EndsWith("y 0..16", StringComparison.Ordinal));
        Assert.Contains("prop set \"Map/Props/Fool/Fool_2/Fool_1\" cannot be climbed to the next floor with steps of at most 3 up and 2 sideways", faults);
        Assert.Contains("prop set \"Map/Props/Fool/Fool_2/Fool_1\" has spikes or a monster on the floor, where the character lands", faults);
        Assert.DoesNotContain(faults, f => f.Contains("Fool_3/Fool_1"));
    }
}
