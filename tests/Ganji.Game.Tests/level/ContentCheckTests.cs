/*
 * Runs the course content check against the shipped templates and against deliberately broken
 * ones. The broken templates are parsed from inline text and registered under the path of a
 * shipped template, so the check meets them in its normal walk. CourseContentCheck.Run then
 * returns its faults as strings, which the tests compare by exact text, by fragment or by ending.
 * Registration has to come before the run, and the base class resets the store around each test,
 * so a replacement does not reach the next one.
 */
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
        // The command runs with no arguments and empty input; its standard output is kept to serve
        // as the failure message below.
        var code = new CheckContentCommand().Run([], TextReader.Null, stdout, TextWriter.Null);
        Assert.True(code == 0, stdout.ToString());
    }

    [Fact]
    public void Missing_children_templates_references_and_oversized_sets_are_listed()
    {
        // This checkpoint has a flag but neither MapChecker nor CheckPointBeacon_Free, and the
        // flag has no number objects, which gives three separate faults.
        var cp = TemplateParser.Parse("CheckPoint_R.prefab", """
            object CheckPoint_R
              object StartOBJ
              object CheckPoint_Flag_1
                component Prop_CheckPointFlag
            """);
        ResourceStore.Register("Data/Prefabs/Map/Tilemaps/CheckPoint_R", cp);
        // A null registration takes the place of the shipped template, so the path is reported as
        // missing.
        ResourceStore.Register("Data/Prefabs/Map/Props/Fool/Fool_3/Fool_2", null);
        // One object breaks two rules: the mover has no target, and its height of 20 lies outside
        // the allowed span of 0 to 16.
        ResourceStore.Register("Data/Prefabs/Map/Props/Rest/Rest_1/Rest_1", TemplateParser.Parse("Rest_1.prefab", """
            object Rest_1
              object Mover
                position 0 20
                component Prop_Move_Basic
            """));

        // Fool set 1 of water: a spike on the floor and nothing to climb but one high shelf.
        var rows = string.Join("\n", Enumerable.Range(0, 24).Select(y => "      |" + (y == 10 ? "----------...." : y == 22 ? "......^......." : "..............") + "|"));
        // The map is 14 cells wide from x = -7, so the spike in column 6 stands at x = -1. It is
        // in row 22 of 0 to 23, the last but one, and the only platform is in row 10, far more
        // than 3 steps away.
        ResourceStore.Register("Data/Prefabs/Map/Props/Fool/Fool_2/Fool_1", TemplateParser.Parse("Fool_1.prefab",
            "object Fool_1\n  tilemap cell=1 origin=-7 0\n    legend\n      - = Platform collider=oneway\n      ^ = Damage collider=trigger\n    rows\n" + rows));

        var faults = CourseContentCheck.Run();
        Assert.Contains("section template \"CheckPoint_R\" has no child \"MapChecker\"", faults);
        Assert.Contains("section template \"CheckPoint_R\" has no child \"CheckPointBeacon_Free\"", faults);
        Assert.Contains("CheckPoint_R/CheckPoint_Flag_1: needs number objects for 1 to 14, has 0", faults);
        Assert.Contains("prop set template \"Map/Props/Fool/Fool_3/Fool_2\" is missing", faults);
        Assert.Contains(faults, f => f.Contains("Rest_1/Mover: Prop_Move_Basic without m_targetTrans"));
        // Only the start and end are compared, which leaves the measured span in the middle of the
        // message free.
        Assert.Contains(faults, f => f.StartsWith("prop set \"Map/Props/Rest/Rest_1/Rest_1\" spans", StringComparison.Ordinal) && f.EndsWith("y 0..16", StringComparison.Ordinal));
        Assert.Contains("prop set \"Map/Props/Fool/Fool_2/Fool_1\" cannot be climbed to the next floor with steps of at most 3 up and 2 sideways", faults);
        Assert.Contains("prop set \"Map/Props/Fool/Fool_2/Fool_1\" has spikes or a monster on the floor, where the character lands", faults);
        // Fool_3/Fool_1 was not replaced, so a fault naming it would mean that the check blames a
        // sound neighbour of the missing set.
        Assert.DoesNotContain(faults, f => f.Contains("Fool_3/Fool_1"));
    }

    [Fact]
    public void Moving_props_without_their_targets_joints_or_sane_settings_are_named_with_their_field()
    {
        // Each child carries one prop with a setting left out or out of range. They share one
        // template, so a single run has to report them all and cannot stop at the first fault.
        // Fields left out matter as well: Flip sets no m_speed, and the expected fault reads it as
        // 0.
        ResourceStore.Register("Data/Prefabs/Map/Props/Rest/Rest_2/Rest_2", TemplateParser.Parse("Rest_2.prefab", """
            object Rest_2
              object Around
                position 0 5
                component Prop_Move_Around
                  m_targetTrans = [@Around]
                  m_speed = 0
              object Crusher
                position 0 5
                component Prop_Move_RayHit
                  m_rayDistance = -1
              object Step
                position 0 5
                component Prop_Move_Trigger
                  m_moveCount = 0
              object Lever
                position 0 5
                component Prop_Move_Reflected
                  m_direction = 1 0
                  m_speed = 3
                  m_radius = 0.1
              object Weight
                position 0 5
                component Prop_Move_Pendulum
                  m_rightPushRange = 2
              object Ball
                position 0 5
                component Prop_FlailHead_Ball
              object Swing
                position 0 5
                component Prop_Pendulum_Ground
              object Sign
                position 0 5
                component Prop_Calendar
              object Deco
                position 0 5
                component Prop_Sprite_Control
              object Flip
                position 0 5
                component Prop_Flip
                  m_startDelay = -1
            """));

        var faults = CourseContentCheck.Run();
        // One object can give several entries: Step lacks a target, has a move count of 0 and has
        // no trigger collider, so it appears three times.
        string[] expected =
        [
            "Rest_2/Rest_2/Around: Prop_Move_Around needs at least 2 waypoints in m_targetTrans, has 1",
            "Rest_2/Rest_2/Around: Prop_Move_Around m_speed 0 must be above 0",
            "Rest_2/Rest_2/Crusher: Prop_Move_RayHit without m_rayCastOBJ",
            "Rest_2/Rest_2/Crusher: Prop_Move_RayHit without m_targetTrans",
            "Rest_2/Rest_2/Crusher: Prop_Move_RayHit m_rayDistance -1 must be above 0",
            "Rest_2/Rest_2/Step: Prop_Move_Trigger without m_targetTrans",
            "Rest_2/Rest_2/Step: Prop_Move_Trigger m_moveCount 0 must be 1 or more",
            "Rest_2/Rest_2/Step: Prop_Move_Trigger has no trigger collider for the character's touch",
            "Rest_2/Rest_2/Lever: Prop_Move_Reflected m_groundLayer and m_platformLayer are both empty: it would never bounce",
            "Rest_2/Rest_2/Lever: Prop_Move_Reflected m_direction 1 0 needs both parts, +1 or -1",
            "Rest_2/Rest_2/Weight: Prop_Move_Pendulum has no hinge joint to swing on",
            "Rest_2/Rest_2/Weight: Prop_Move_Pendulum m_rightPushRange 2 must be from 0 to 1",
            "Rest_2/Rest_2/Ball: Prop_FlailHead_Ball has no chain (a distance or hinge joint)",
            "Rest_2/Rest_2/Swing: Prop_Pendulum_Ground without Pivot",
            "Rest_2/Rest_2/Sign: Prop_Calendar needs 10 digit sprites in m_numberSprite",
            "Rest_2/Rest_2/Sign: Prop_Calendar needs 4 renderers in m_sprite_Year",
            "Rest_2/Rest_2/Deco: Prop_Sprite_Control needs 5 sprites in m_sprites, one per element",
            "Rest_2/Rest_2/Deco: Prop_Sprite_Control has no sprite renderer to show them",
            "Rest_2/Rest_2/Flip: Prop_Flip m_speed 0 must be above 0",
            "Rest_2/Rest_2/Flip: Prop_Flip m_startDelay -1 must be 0 or more",
        ];
        // Matching by ending ignores whatever path stands before the set's folder. Faults beyond
        // this list do not fail the test, so a new rule needs its own entry here to be covered.
        Assert.All(expected, e => Assert.Contains(faults, f => f.EndsWith(e, StringComparison.Ordinal)));
    }
}
