using Ganji.Game.Core;
using Ganji.Game.Play;

namespace Ganji.Game.Tests.Play;

/// <summary>The jump buffer in a played run: the script says which buffer it was recorded with.</summary>
public sealed class JumpBufferRunTests : RunTest
{
    /// <summary>Counts the character's jumps and dashes (each sends "MSG_REACT" to the run's group).</summary>
    private sealed class ReactCounter : InGameMessageReceiver
    {
        public int Count;

        public ReactCounter() => InGameMessage.Add(this);

        public string GetGroup() => MessageDefine.INGAME;

        public void OnMessage(string message, object? data)
        {
            if (message == MessageDefine.MSG_REACT) Count++;
        }
    }

    private static int Jumps(string script)
    {
        Assert.Null(RunStart.ChooseRun(RunRequest.Challenge("E20240210", out _)!));
        Assert.True(RunStart.OpenPlayScene());
        var player = new ScriptedPlayer(RunScript.Parse(script, "test"));
        var counter = new ReactCounter();
        HeadlessRun.PlayOn(player, 200f / 60f);
        return counter.Count;
    }

    [Theory]
    // A third press two frames before landing is lost without the buffer and kept with it.
    [InlineData("jump-buffer off\n91 jump,114 jump,136 jump", 2)]
    [InlineData("jump-buffer on\n91 jump,114 jump,136 jump", 3)]
    [InlineData("jump-buffer off\n91 jump,114 jump,138 jump", 3)]
    [InlineData("jump-buffer on\n91 jump,114 jump,138 jump", 3)]
    public void A_script_plays_with_the_jump_buffer_it_records(string script, int jumps)
    {
        Assert.Equal(jumps, Jumps(script));
    }

    [Fact]
    public void The_jump_buffer_line_survives_a_round_trip_and_a_bad_one_is_refused()
    {
        var script = RunScript.Parse("jump-buffer off\n10 jump, 20 dash", "a");
        Assert.False(script.JumpBuffer);
        Assert.Equal(script.Format(), RunScript.Parse(script.Format(), "b").Format());
        Assert.Null(RunScript.Parse("10 jump", "c").JumpBuffer);
        Assert.Throws<FormatException>(() => RunScript.Parse("jump-buffer maybe", "d"));
    }
}
