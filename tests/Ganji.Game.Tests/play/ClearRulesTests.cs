/*
 * Feeds tables of finished runs to three static rules of InGameLogic: the clear percentage, the
 * achievements unlocked and the toast to show. Each rule gets its whole input as arguments, so no
 * world, course or save is set up.
 */
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;
using Ganji.Game.Services;

namespace Ganji.Game.Tests.Play;

/// <summary>The rules of a clear that need no course: percentage, unlocks by difficulty, the toast.</summary>
public sealed class ClearRulesTests
{
    /// <summary>
    /// 3 of 8 coins is 37.5, floored to 37 by the test itself, and 9 of 8 is capped at 100. A
    /// tutorial clear counts as 100 even with 0 of 17 coins, while warming up with 0 of 20 gives 0.
    /// </summary>
    [Theory]
    [InlineData(E_GAMEMODE.CHALLENGE, 3, 8, 37)]
    [InlineData(E_GAMEMODE.CHALLENGE, 8, 8, 100)]
    [InlineData(E_GAMEMODE.CHALLENGE, 9, 8, 100)]
    [InlineData(E_GAMEMODE.DAILY, 1, 3, 33)]
    [InlineData(E_GAMEMODE.WARMINGUP, 0, 20, 0)]
    [InlineData(E_GAMEMODE.TUTORIAL, 0, 17, 100)]
    // Nothing could be collected: nothing was missed.
    [InlineData(E_GAMEMODE.CHALLENGE, 0, 0, 100)]
    public void The_clear_percentage_is_the_share_of_the_courses_coins(E_GAMEMODE mode, int got, int total, int percent)
    {
        Assert.Equal(percent, (int)MathF.Floor(InGameLogic.ClearPercentOf(mode, got, total)));
    }

    /// <summary>
    /// Rows sit on both sides of the time limits: on Hard, 900.0 s brings the faster_than_light id
    /// and 900.1 s does not. A clear with no difficulty unlocks nothing, even at rank S without a
    /// death.
    /// </summary>
    [Theory]
    [InlineData(E_DIFFICULTY.HARD, E_RANK.B, 900.0f, 3, GPGSIds.achievement_faster_than_light)]
    [InlineData(E_DIFFICULTY.HARD, E_RANK.S, 1200f, 0, GPGSIds.achievement_master_of_acrobatics + "," + GPGSIds.achievement_not_human)]
    [InlineData(E_DIFFICULTY.HARD, E_RANK.F, 900.1f, 8, GPGSIds.achievement_my_final_exam_score + "," + GPGSIds.achievement_a_cat_has_nine_lives)]
    [InlineData(E_DIFFICULTY.HARD, E_RANK.C, 901f, 1, GPGSIds.achievement_cpr)]
    [InlineData(E_DIFFICULTY.NORMAL, E_RANK.F, 600f, 0, GPGSIds.achievement_my_midterms_score + "," + GPGSIds.achievement_yes_180kmh + "," + GPGSIds.achievement_ninja_movement)]
    [InlineData(E_DIFFICULTY.EASY, E_RANK.S, 300.5f, 2, GPGSIds.achievement_super_rookie)]
    [InlineData(E_DIFFICULTY.EASY, E_RANK.F, 300f, 0, GPGSIds.achievement_flashy_movement + "," + GPGSIds.achievement_mudfish)]
    [InlineData(E_DIFFICULTY.NONE, E_RANK.S, 10f, 0, "")]
    public void A_clear_unlocks_by_difficulty_rank_time_and_deaths(E_DIFFICULTY difficulty, E_RANK rank, float time, int deaths, string expected)
    {
        var ids = InGameLogic.AchievementsOfClear(difficulty, rank, time, deaths);
        // The sequences are compared in order, so the expected ids must stand in the order the
        // rule returns them. Dropping empty entries turns a row without ids into an empty array
        // instead of one blank entry.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), ids);
    }

    /// <summary>
    /// A challenge clear looks at the flag one step up: Easy at normal, Normal at hard, Hard at
    /// daily. The toast comes only while that flag is still false; 0 means no toast. Warming up
    /// depends on warmingUpCleared instead, a flag that changes nothing for the daily row.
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
