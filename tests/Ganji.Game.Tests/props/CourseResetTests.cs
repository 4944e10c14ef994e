using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Props;
using Ganji.Game.Tests.Level;
using Ganji.Game.Tests.Play;
using Ganji.Sim;

namespace Ganji.Game.Tests.Props;

/// <summary>Deaths on a real course put the moving props of the live sections back exactly.</summary>
public sealed class CourseResetTests : RunTest
{
    /// <summary>Position and angle of every prop, frame by frame.</summary>
    private static List<(Vector3 Position, Quaternion Rotation)[]> Trace(IReadOnlyList<Prop_Move_Base> props, int frames)
    {
        var trace = new List<(Vector3, Quaternion)[]>();
        for (var i = 0; i < frames; i++)
        {
            HeadlessRunner.Step();
            trace.Add(props.Select(p => (p.Transform.Position, p.Transform.LocalRotation)).ToArray());
        }
        return trace;
    }

    /// <summary>A death sent as contact sensing sends it; steps until the reset that follows it has been delivered.</summary>
    private static void DieAndWaitForTheReset(Probe.Ear ear)
    {
        var before = ear.Count(MessageDefine.MSG_RESET_PROP);
        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        Assert.True(HeadlessRunner.RunUntil(() => ear.Count(MessageDefine.MSG_RESET_PROP) > before, 120));
    }

    [Theory]
    // The checkpoint whose live sections hold the sets: bouncer, saws, crusher and flail (8);
    // flips, a swing and crushers (17); a bridge that slides out once, a looping lift, a saw, a crusher and a flail (25).
    [InlineData(8, new[] { "Prop_Move_Reflected", "Prop_Move_Rotate", "Prop_Move_RayHit", "Prop_FlailHead_Ball", "Prop_Flip" })]
    [InlineData(17, new[] { "Prop_Flip", "Prop_Move_RayHit" })]
    [InlineData(25, new[] { "Prop_Move_Basic", "Prop_Move_Rotate", "Prop_Move_RayHit", "Prop_FlailHead_Ball" })]
    public void After_a_death_every_prop_of_the_live_sections_starts_over_exactly(int checkpoint, string[] kinds)
    {
        Progress.IsUnlockNormalDifficulty = Progress.IsUnlockHardDifficulty = true;
        StartRun(RunRequest.Challenge("H20240210", out _)!);
        var ear = new Probe.Ear();
        var sections = Record.m_mapList;
        Record.CheckPointMapIndex = checkpoint;
        Record.CurCheckPointTrans = sections[checkpoint].Transform.Find("StartOBJ");
        Record.SetActiveMap(checkpoint);
        Record.CharOBJ!.Transform.Position = Record.CurCheckPointTrans!.Position;
        HeadlessRunner.Step(2);

        var props = sections.Where(s => s.ActiveInHierarchy)
            .SelectMany(s => s.GetComponentsInChildren<PropsCombine_Info>())
            .SelectMany(g => g.m_movePropList)
            .Where(p => p.m_isActivated && p is not Prop_Move_Pendulum)
            .ToList();
        var seen = sections.Where(s => s.ActiveInHierarchy).SelectMany(s => s.GetComponentsInChildren<Prop_Move_Base>()).Select(p => p.GetType().Name).ToHashSet();
        Assert.All(kinds, k => Assert.Contains(k, seen));

        HeadlessRunner.RunSeconds(3);
        DieAndWaitForTheReset(ear);
        foreach (var p in props)
        {
            var expected = p is Prop_Move_Around a ? a.m_targetTrans[0]!.Position : MoveStep.At(p.m_startPos);
            Assert.True(Vector3.Distance(expected, p.Transform.Position) < 1e-4f, $"{p.Transform.GetPath()} at {p.Transform.Position}, not {expected}");
        }
        var first = Trace(props, 240);

        HeadlessRunner.RunSeconds(1.3f);                     // the second death finds everything elsewhere
        DieAndWaitForTheReset(ear);
        var second = Trace(props, 240);

        for (var k = 0; k < props.Count; k++)
        {
            // The flail's chain is a physics joint: its swing may differ in the last digits.
            var tolerance = props[k] is Prop_FlailHead_Ball ? 1e-3f : 1e-6f;
            for (var f = 0; f < first.Count; f++)
            {
                var (p1, r1) = first[f][k];
                var (p2, r2) = second[f][k];
                Assert.True(Vector3.Distance(p1, p2) <= tolerance && MathF.Abs(Quaternion.Dot(r1, r2)) > 1 - tolerance,
                    $"{props[k].Transform.GetPath()} frame {f}: {p1} {r1} then {p2} {r2}");
            }
        }
    }

    [Fact]
    public void At_the_finish_the_movers_of_the_live_sections_stop_where_they_are_and_the_swinging_ones_swing_on()
    {
        Progress.IsUnlockNormalDifficulty = Progress.IsUnlockHardDifficulty = true;
        StartRun(RunRequest.Challenge("H20240210", out _)!);
        var sections = Record.m_mapList;
        Record.SetActiveMap(8);                              // bouncer, saws, crusher, flail, flips
        HeadlessRunner.RunSeconds(3);
        var props = sections.Where(s => s.ActiveInHierarchy).SelectMany(s => s.GetComponentsInChildren<Prop_Move_Base>()).ToList();
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_CHECK_FINISH);
        HeadlessRunner.Step();
        var frozen = props.Where(p => p is not Prop_FlailHead_Ball).ToList();
        var before = frozen.Select(p => (p.Transform.Position, p.Transform.LocalRotation)).ToList();
        var flail = props.OfType<Prop_FlailHead_Ball>().First();
        var flailAt = flail.Transform.Position;
        HeadlessRunner.RunSeconds(2);
        Assert.All(frozen, p => Assert.True(p.m_gameEnd && !p.canMove));
        Assert.Equal(before, frozen.Select(p => (p.Transform.Position, p.Transform.LocalRotation)).ToList());
        Assert.NotEqual(flailAt, flail.Transform.Position);  // its chain is physics: it swings on
    }
}
