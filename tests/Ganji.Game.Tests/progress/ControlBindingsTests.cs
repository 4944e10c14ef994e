/*
 * Checks the key bindings, first on ControlBindings alone and then through a save and restart of
 * the options. The first test drives TrySet over a table of slots and keys and compares the
 * formatted text to see whether a refusal changed anything. The other two edit a clone, hand it to
 * SaveBindings and read the result back after Restart, one of them after overwriting the stored
 * text with a broken one.
 */
using Ganji.Engine;
using Ganji.Game.Progress;

namespace Ganji.Game.Tests.Progress;

public sealed class ControlBindingsTests : ProgressTest
{
    /// <summary>
    /// Columns are action, slot, key, whether TrySet accepts it, and the holder it reports. Slots 0
    /// and 1 take keys, 2 and 3 take pad buttons. A refusal with a null holder means the slot does
    /// not suit the key, not that the key is in use.
    /// </summary>
    public static TheoryData<E_CONTROL_ACTION, int, Key, bool, E_CONTROL_ACTION?> Bindings => new()
    {
        // A free key in a key slot, a free button in a pad slot.
        { E_CONTROL_ACTION.JUMP, 1, Key.J, true, null },
        { E_CONTROL_ACTION.PAUSE, 3, Key.PadY, true, null },
        // A key another action holds is refused, and says which action holds it.
        { E_CONTROL_ACTION.JUMP, 0, Key.X, false, E_CONTROL_ACTION.DASH },
        { E_CONTROL_ACTION.DASH, 2, Key.PadB, false, E_CONTROL_ACTION.BACK },
        // The action's own key moves to the new slot.
        { E_CONTROL_ACTION.JUMP, 1, Key.Space, true, null },
        // Keys do not go into pad slots, nor buttons into key slots, nor the mouse anywhere.
        { E_CONTROL_ACTION.JUMP, 2, Key.J, false, null },
        { E_CONTROL_ACTION.JUMP, 0, Key.PadY, false, null },
        { E_CONTROL_ACTION.DASH, 1, Key.MouseRight, false, null },
        // A slot can be emptied.
        { E_CONTROL_ACTION.BACK, 1, Key.None, true, null },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_binding_is_refused_when_another_action_holds_the_key_or_the_slot_does_not_suit_it(E_CONTROL_ACTION action, int slot, Key key, bool taken, E_CONTROL_ACTION? heldBy)
    {
        var b = ControlBindings.Defaults();
        var before = b.Format();
        Assert.Equal(taken, b.TrySet(action, slot, key, out var holder));
        Assert.Equal(heldBy, holder);
        if (!taken)
        {
            // A refused change must leave every slot as it was, which the formatted text shows in
            // one comparison.
            Assert.Equal(before, b.Format());
            return;
        }
        Assert.Equal(key, b.Get(action, slot));
        // Never two slots with one key.
        var all = ControlBindings.Actions.SelectMany(a => Enumerable.Range(0, ControlBindings.SLOT_COUNT).Select(s => b.Get(a, s))).Where(k => k != Key.None).ToList();
        // Several slots may be empty at once, so None is filtered out before the keys are
        // compared.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    /// <summary>
    /// The broken texts are, in order: nothing at all, one action only, JUMP with three slots,
    /// Space held by two actions, an unknown key name, a number for a key, and JUMP twice with DASH
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("JUMP=Space,Z,PadA,PadLeftShoulder")]
    [InlineData("JUMP=Space,Z,PadA;DASH=X,LeftShift,PadX,PadRightShoulder;PAUSE=P,None,PadStart,None;BACK=Escape,Backspace,PadB,PadBack")]
    [InlineData("JUMP=Space,Z,PadA,PadLeftShoulder;DASH=Space,LeftShift,PadX,PadRightShoulder;PAUSE=P,None,PadStart,None;BACK=Escape,Backspace,PadB,PadBack")]
    [InlineData("JUMP=Space,Z,PadA,PadLeftShoulder;DASH=X,LeftShift,PadX,PadRightShoulder;PAUSE=P,None,PadStart,None;BACK=Escape,Backspace,PadB,Banana")]
    [InlineData("JUMP=Space,Z,PadA,PadLeftShoulder;DASH=X,LeftShift,PadX,PadRightShoulder;PAUSE=P,None,PadStart,None;BACK=Escape,Backspace,PadB,7")]
    [InlineData("JUMP=Space,Z,PadA,PadLeftShoulder;JUMP=X,LeftShift,PadX,PadRightShoulder;PAUSE=P,None,PadStart,None;BACK=Escape,Backspace,PadB,PadBack")]
    public void A_damaged_save_gives_the_default_controls_and_one_log_line(string saved)
    {
        var first = Restart();
        var b = first.Bindings.Clone();
        // A changed binding is saved first, so the defaults seen later must come from the
        // fallback.
        b.TrySet(E_CONTROL_ACTION.JUMP, 0, Key.J, out _);
        first.SaveBindings(b);
        var store = OnDisk();
        store.SetString(OptionManager.BindingsKey, saved);
        store.Save();

        // Cleared so that the single expected line can only come from the restart below.
        LogLines.Clear();
        var options = Restart();
        Assert.Equal(ControlBindings.Defaults().Format(), options.Bindings.Format());
        Assert.Single(LogLines, l => l.Contains(OptionManager.BindingsKey));
        // The player's other options are untouched.
        Assert.True(options.IsJumpBuffer);
    }

    [Fact]
    public void Changed_bindings_and_the_jump_buffer_survive_a_restart()
    {
        var options = Restart();
        var b = options.Bindings.Clone();
        Assert.True(b.TrySet(E_CONTROL_ACTION.DASH, 3, Key.PadY, out _));
        Assert.True(b.TrySet(E_CONTROL_ACTION.PAUSE, 1, Key.Enter, out _));
        options.SaveBindings(b);
        options.SaveJumpBuffer(false);

        var again = Restart();
        Assert.Equal(b.Format(), again.Bindings.Format());
        Assert.Equal(Key.PadY, again.Bindings.Get(E_CONTROL_ACTION.DASH, 3));
        Assert.False(again.IsJumpBuffer);
    }
}
