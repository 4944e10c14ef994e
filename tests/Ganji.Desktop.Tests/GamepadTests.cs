/*
 * Checks how GamepadPoller turns pad states into engine key events. Each test hands the poller a
 * lambda that reads the shared _pads array, so writing a slot between polls stands for pressing,
 * releasing, plugging in or pulling out. Poll then runs one engine frame, and only after that do
 * the Input queries show the change. FreshWorld gives each test its own engine state and is
 * disposed with the test.
 */
using Ganji.Desktop.Platform;
using Ganji.Engine;
using Microsoft.Xna.Framework.Input;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Ganji.Desktop.Tests;

/// <summary>Pads polled into the engine's keys: presses, releases, the stick, and pads plugged in or pulled out.</summary>
public sealed class GamepadTests : IDisposable
{
    private readonly FreshWorld _world = new();
    private readonly GamePadState[] _pads = [GamePadState.Default, GamePadState.Default, GamePadState.Default, GamePadState.Default];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The constructor marks the pad as connected, so Holding() with no buttons is an idle pad,
    /// whereas GamePadState.Default is an absent one.
    /// </summary>
    private static GamePadState Holding(params Buttons[] buttons) => new(XVector2.Zero, XVector2.Zero, 0f, 0f, buttons);

    private static GamePadState Stick(float x, float y) => new(new XVector2(x, y), XVector2.Zero, 0f, 0f, Array.Empty<Buttons>());

    /// <summary>Polls, then runs an engine frame so the queued keys are seen.</summary>
    private static bool Poll(GamepadPoller poller)
    {
        var lost = poller.Poll();
        HeadlessRunner.Step(1);
        return lost;
    }

    [Fact]
    public void A_pad_plugged_in_during_play_is_read_at_once_and_one_pulled_out_lets_go_and_says_so()
    {
        var poller = new GamepadPoller(i => _pads[i], _ => "test pad");
        Assert.False(Poll(poller));

        _pads[1] = Holding(Buttons.A);
        Assert.False(Poll(poller));
        Assert.True(Input.GetKeyDown(Key.PadA));
        // Same state, second poll: the key stays held, but its down edge lasted one frame.
        Assert.False(Poll(poller));
        Assert.True(Input.GetKey(Key.PadA));
        Assert.False(Input.GetKeyDown(Key.PadA));

        _pads[1] = GamePadState.Default;
        Assert.True(Poll(poller));
        Assert.True(Input.GetKeyUp(Key.PadA));
        Assert.False(Input.GetKey(Key.PadA));
    }

    [Fact]
    public void Two_pads_hold_a_button_until_both_let_go_and_the_stick_is_the_d_pad()
    {
        var poller = new GamepadPoller(i => _pads[i], _ => "test pad");
        _pads[0] = Holding(Buttons.B, Buttons.Start);
        _pads[2] = Holding(Buttons.B);
        Poll(poller);
        Assert.True(Input.GetKeyDown(Key.PadB) && Input.GetKeyDown(Key.PadStart));

        // The pad stays connected here, so the release comes from the buttons; B survives because
        // pad 2 still holds it.
        _pads[0] = Holding();
        Poll(poller);
        Assert.True(Input.GetKey(Key.PadB));
        Assert.True(Input.GetKeyUp(Key.PadStart));
        _pads[2] = Holding();
        Poll(poller);
        Assert.True(Input.GetKeyUp(Key.PadB));

        _pads[0] = Stick(0f, 0.8f);
        Poll(poller);
        Assert.True(Input.GetKeyDown(Key.PadUp));
        // Between release and press the direction holds: no flicker.
        _pads[0] = Stick(0f, 0.4f);
        Poll(poller);
        Assert.True(Input.GetKey(Key.PadUp));
        _pads[0] = Stick(-0.9f, 0.1f);
        Poll(poller);
        Assert.True(Input.GetKeyUp(Key.PadUp));
        Assert.True(Input.GetKeyDown(Key.PadLeft));
    }

    [Fact]
    public void A_lost_focus_lets_every_held_button_go()
    {
        var poller = new GamepadPoller(i => _pads[i], _ => "test pad");
        _pads[3] = Holding(Buttons.RightShoulder);
        Poll(poller);
        Assert.True(Input.GetKey(Key.PadRightShoulder));
        // Slot 3 still reports the button and is not polled again, so the release can come only
        // from ReleaseAll; the step delivers it.
        poller.ReleaseAll();
        HeadlessRunner.Step(1);
        Assert.False(Input.GetKey(Key.PadRightShoulder));
    }
}
