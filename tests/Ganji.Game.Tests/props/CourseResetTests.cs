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
    // Sets of the hard courses: bouncer, saws, crusher, flail and flips; flips and crushers;
    // stepping stones, a waypoint lift, a saw and a bridge that slides out once. The first checkpoint of a few
    // hard courses whose live sections hold them all is taken, so the test follows the content as it grows.
    [InlineData("Prop_Move_Reflected Prop_Move_Rotate Prop_Move_RayHit Prop_FlailHead_Ball Prop_Flip")]
    [InlineData("Prop_Flip Prop_Move_RayHit")]
    [InlineData("Prop_FlailHead_Ball Prop_Flip Prop_Move_RayHit")]
    [InlineData("Prop_Move_Basic Prop_Move_Rotate")]
    [InlineData("Prop_Move_Trigger Prop_Move_Around Prop_Move_Rotate Prop_Move_RayHit")]
    public void After_a_death_every_prop_of_the_live_sections_starts_over_exactly(string kindList)
    {
        var kinds = kindList.Split(' ');
        Progress.IsUnlockNormalDifficulty = Progress.IsUnlockHardDifficulty = true;
        var ear = new Probe.Ear();
        HashSet<string> LiveKinds() => Record.m_mapList.Where(s => s.ActiveInHierarchy).SelectMany(s => s.GetComponentsInChildren<Prop_Move_Base>()).Select(p => p.GetType().Name).ToHashSet();
        var checkpoint = -1;
        foreach (var code in new[] { "H20240210", "H19870315", "H20011122", "H19990707", "H20150405" })
        {
            StartRun(RunRequest.Challenge(code, out _)!);
            foreach (var index in Record.m_checkPointList)
            {
                Record.SetActiveMap(index);
                if (!kinds.All(LiveKinds().Contains)) continue;
                checkpoint = index;
                break;
            }
            if (checkpoint >= 0) break;
        }
        Assert.True(checkpoint >= 0, "no checkpoint of the hard courses tried has " + string.Join(", ", kinds) + " in its live sections; seen: " + string.Join(" | ", Record.m_checkPointList.Select(i => { Record.SetActiveMap(i); return i + ":" + string.Join(",", LiveKinds()); })));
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
