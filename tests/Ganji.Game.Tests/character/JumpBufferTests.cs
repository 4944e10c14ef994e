/*
 * Measures how long a fall takes after both jumps are spent, then replays the same fall and
 * presses jump a chosen number of frames before the landing. The replay only lines up because
 * BothJumpsUsed resets the world and reseeds the random numbers, making both runs alike up to the
 * press.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;

namespace Ganji.Game.Tests.Character;

/// <summary>A jump pressed with no jump left, shortly before landing, is kept for the landing.</summary>
public sealed class JumpBufferTests : CharacterTest
{
    /// <summary>Both jumps used; returns the character falling back to the floor.</summary>
    private static Movement BothJumpsUsed(bool jumpBuffer)
    {
        GameWorld.Reset();
        GameRandom.Seed(1);
        Floor(-50, 50);
        var m = Spawn(new Vector2(0f, 0.45f), jumpBuffer);
        Until(() => m.groundTouch, 30, "landing");
        m.OnJump();
        Until(() => !m.groundTouch, 30, "leaving the ground");
        HeadlessRunner.Step(5);
        m.OnJump();
        Assert.Equal(0, m.m_jumpCount);
        return m;
    }

    private static int FramesToLanding()
    {
        var m = BothJumpsUsed(false);
        var frames = 0;
        while (!m.groundTouch && frames < 600)
        {
            HeadlessRunner.Step(1);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(6, true, true)]
    [InlineData(9, true, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    public void An_early_press_jumps_on_landing_only_with_the_buffer_and_within_a_tenth_of_a_second(int framesEarly, bool jumpBuffer, bool jumps)
    {
        var landing = FramesToLanding();
        var m = BothJumpsUsed(jumpBuffer);
        // At 60 frames a second, 6 frames early is 0.1 s and still counts, while 9 frames is 0.15
        // s and too late.
        HeadlessRunner.Step(landing - framesEarly);
        Assert.False(m.groundTouch);
        var before = m.rb!.Velocity;
        m.OnJump();
        Assert.Equal(before, m.rb.Velocity);

        // A buffered jump may lift off at once, so rising speed also ends the wait. Whether used
        // or expired, the press must be cleared to -1.
        Until(() => m.groundTouch || m.rb.Velocity.Y > 10f, 30, "landing");
        HeadlessRunner.Step(2);
        Assert.Equal(jumps, m.rb.Velocity.Y > 10f);
        Assert.Equal(-1, m.m_bufferedJumpAt);
    }
}
