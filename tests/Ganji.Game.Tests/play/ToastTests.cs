/*
 * Tests InGameLogic.ToastAfterClear as a plain function: the state before the clear goes in and a
 * toast number comes out, with no world or run needed.
 */
using Ganji.Game.Core;
using Ganji.Game.Play;

namespace Ganji.Game.Tests.Play;

/// <summary>Which toast a clear shows, from the mode, difficulty and unlocks before it.</summary>
public sealed class ToastTests
{
    /// <summary>
    /// The three flags after the difficulty are the unlocks as they stood before the clear, and 0
    /// means no toast. An easy challenge clear gives 900029 while normal is locked and 0 once it is
    /// open. Hard does the same with the daily flag. In the warming-up rows the last flag decides:
    /// 900044 when true, 0 when false.
    /// </summary>
    [Theory]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, false, false, false, false, 900029)]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, true, false, false, false, 0)]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.NORMAL, true, false, false, false, 900048)]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.NORMAL, true, true, false, false, 0)]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.HARD, true, true, false, false, 900030)]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.HARD, true, true, true, false, 0)]
    [InlineData(E_GAMEMODE.WARMINGUP, E_DIFFICULTY.EASY, false, false, false, true, 900044)]
    [InlineData(E_GAMEMODE.WARMINGUP, E_DIFFICULTY.EASY, false, false, false, false, 0)]
    [InlineData(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, true, true, false, true, 0)]
    [InlineData(E_GAMEMODE.TUTORIAL, E_DIFFICULTY.EASY, false, false, false, false, 0)]
    public void A_clear_shows_the_toast_of_what_it_opened(E_GAMEMODE mode, E_DIFFICULTY difficulty, bool normal, bool hard, bool daily, bool warmingUpCleared, int toast)
    {
        Assert.Equal(toast, InGameLogic.ToastAfterClear((mode, difficulty, normal, hard, daily), warmingUpCleared));
    }
}
