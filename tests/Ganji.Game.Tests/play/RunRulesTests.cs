/*
 * Checks the rules that apply during play: the clock, deaths, hits, coins, checkpoints and keys.
 * Each test starts the mini course, where the hero runs by itself, then either waits for the
 * course to trigger something or sends the message that a collision would send. One stepped frame
 * lets the game handle it before Record, Progress, the HUD and the reports are checked. Times are
 * counted in frames of 1/60 s.
 */
using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Play;
using Ganji.Game.Services;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.Play;

/// <summary>The rules while playing, on a two-section course the character runs through by itself.</summary>
public sealed class RunRulesTests : RunTest
{
    private static InGameMainUI Hud => Logic.m_mainUI!;

    private static bool Dimmed => Hud.m_time_dimmed_OBJ!.ActiveSelf;

    [Fact]
    public void The_clock_stops_and_dims_in_a_checkpoint_section_and_runs_again_from_its_time_trigger()
    {
        StartMiniCourse();
        Assert.True(Logic.m_isCountTime);
        Assert.False(Dimmed);

        // The limit of 120 frames is two seconds, so a clock that never stops fails with a message
        // and does not hang the test.
        Assert.True(HeadlessRunner.RunUntil(() => !Logic.m_isCountTime, 120), "the map check never stopped the clock");
        Assert.True(Dimmed);
        var stoppedAt = Logic.m_playTime;
        HeadlessRunner.Step(20);
        Assert.Equal(stoppedAt, Logic.m_playTime);

        Assert.True(HeadlessRunner.RunUntil(() => Logic.m_isCountTime, 120), "the time trigger never started the clock");
        Assert.False(Dimmed);
        // The hero must be past x = 11, which shows that the clock restarted at the trigger and
        // not merely at some point inside the section.
        Assert.True(Hero.Transform.Position.X > 11f);
        HeadlessRunner.Step(30);
        // Thirty frames add half a second to the time at which the clock stopped, so the stretch
        // in between was not counted.
        Assert.Equal(stoppedAt + 0.5f, Logic.m_playTime, 2);
    }

    [Fact]
    public void A_death_inside_a_checkpoint_section_leaves_the_clock_stopped()
    {
        StartMiniCourse();
        Assert.True(HeadlessRunner.RunUntil(() => !Logic.m_isCountTime, 120));
        var stoppedAt = Logic.m_playTime;

        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        // Frozen 0.7 s, back at the start, and running again: the clock waits for the time trigger.
        for (var i = 0; i < 75; i++)
        {
            HeadlessRunner.Step(1);
            Assert.False(Logic.m_isCountTime, $"the clock ran {i + 1} frames after the death");
        }
        Assert.Equal(stoppedAt, Logic.m_playTime);
        Assert.True(Dimmed);
        Assert.Equal(1, Record.DeathCount);
    }

    /// <summary>
    /// Halves go to the even second: 0.5 becomes 0, while 1.5 and 2.5 both become 2. Rounding comes
    /// before the split into minutes, so 59.5 shows 01:00. Minutes do not roll over into hours:
    /// 3665 s is 61 x 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(0.49f, "00:00")]
    [InlineData(0.5f, "00:00")]
    [InlineData(1.5f, "00:02")]
    [InlineData(2.5f, "00:02")]
    [InlineData(59.5f, "01:00")]
    [InlineData(3665.2f, "61:05")]
    public void The_clock_shows_the_nearest_second_with_halves_to_even(float seconds, string shown)
    {
        StartMiniCourse();
        // With counting off, the direct call to CountTime shows the given time without adding to
        // it.
        Logic.m_isCountTime = false;
        Logic.m_playTime = seconds;
        Logic.CountTime();
        Assert.Equal(shown, Hud.m_timeText!.Text);
    }

    [Fact]
    public void Two_death_messages_in_one_frame_count_one_death()
    {
        StartMiniCourse();
        HeadlessRunner.Step(10);
        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        HeadlessRunner.Step(1);
        Assert.Equal(1, Record.DeathCount);
        // A second's worth of frames follows, to catch a second death that is only counted later.
        HeadlessRunner.Step(60);
        Assert.Equal(1, Record.DeathCount);
        // One death raises three achievements by one report each, so a death counted twice would
        // give 6.
        Assert.Equal(3, Services.Increments.Count(i => i.Id is GPGSIds.achievement_im_alive or GPGSIds.achievement_player_vs_developer or GPGSIds.achievement_unbreakable));
    }

    [Fact]
    public void The_40th_70th_and_100th_deaths_unlock_once_each_continuing_a_resumed_count()
    {
        // The resumed count starts two below the first limit, so the 40th death is only the second
        // in this run.
        Progress.EasyProgress_Death = 38;
        StartMiniCourse(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY);
        Assert.Equal(38, Record.DeathCount);

        for (var death = 39; death <= 105; death++)
        {
            InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
            // One message per frame is enough for each to count, in contrast to two messages
            // within the same frame.
            HeadlessRunner.Step(1);
            Assert.Equal(death, Record.DeathCount);
            // At 69 deaths this expects (1, 0, 0) and from 100 on (1, 1, 1). Checking after every
            // death catches an unlock that comes early, late or twice.
            var expected = (death >= 40 ? 1 : 0, death >= 70 ? 1 : 0, death >= 100 ? 1 : 0);
            Assert.Equal(expected, (Services.UnlockCount(GPGSIds.achievement_meeting_with_the_reaper), Services.UnlockCount(GPGSIds.achievement_back_from_hell), Services.UnlockCount(GPGSIds.achievement_why_me)));
        }
        // Only the 67 deaths of this run are reported, not the 38 resumed ones.
        Assert.Equal(105 - 38, Services.StepsOf(GPGSIds.achievement_im_alive));
    }

    [Fact]
    public void A_slash_freezes_0_2_s_of_real_time_and_hits_the_monster_after_it()
    {
        StartMiniCourse();
        HeadlessRunner.Step(5);
        var monster = new GameObject("Snail").AddComponent<HitCounter>();
        // The new monster gets a frame to start before it is hit.
        HeadlessRunner.Step(1);
        var before = Logic.m_playTime;

        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_SLASH, monster.GameObject);
        HeadlessRunner.Step(1);
        Assert.Equal(0f, Time.TimeScale);
        // Real time is measured because game time stands still during the freeze.
        var frozeAt = Time.RealTimeExact;
        // The one-second guard ends the loop if the freeze never lifts, and the time scale check
        // after it then fails.
        while (Time.TimeScale == 0f && Time.RealTimeExact - frozeAt < 1)
        {
            Assert.Equal(0, monster.Hits);
            HeadlessRunner.Step(1);
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.2, Time.RealTimeExact - frozeAt, 2);
        Assert.Equal(1, monster.Hits);
        // The clock did not move while frozen.
        Assert.InRange(Logic.m_playTime - before, 0f, 2.5f / 60f);
        Assert.Equal(1, Services.StepsOf(GPGSIds.achievement_slayer));
    }

    [Fact]
    public void A_stomp_hits_the_monster_and_the_character_bounces()
    {
        StartMiniCourse();
        HeadlessRunner.Step(10);
        var monster = new GameObject("Snail").AddComponent<HitCounter>();
        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, monster.GameObject);
        HeadlessRunner.Step(1);
        Assert.Equal(1, monster.Hits);
        Assert.True(Hero.rb!.Velocity.Y > 10f);
        // Either sign will do, as the flash may be still pending or already visible after one
        // frame.
        Assert.True(Hud.m_isFlash || Hud.m_flash_img!.Color.A > 0f);
        Assert.Equal(1, Services.StepsOf(GPGSIds.achievement_stomper));
    }

    [Fact]
    public void A_coin_adds_to_the_carried_and_the_collected_counts()
    {
        StartMiniCourse();
        // The two counts start at different values, so a coin added to the wrong one, or one
        // copied over the other, would show.
        Record.CurCoinCount = 7;
        Record.GetCoinCount = 12;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GET_COIN, 1);
        HeadlessRunner.Step(1);
        Assert.Equal((8, 13), (Record.CurCoinCount, Record.GetCoinCount));
        Assert.Equal("008", Hud.m_coinText!.Text);
    }

    [Fact]
    public void A_lit_checkpoint_stores_the_clock_and_saves_the_challenge_slot()
    {
        StartMiniCourse(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY);
        HeadlessRunner.Step(30);
        // These are set by hand because the message carries no data: the handler saves what it
        // finds in Record.
        Record.CheckPointIndex = 1;
        Record.CheckPointMapIndex = 1;
        Record.DeathCount = 3;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_SET_CHECK_POINT);
        HeadlessRunner.Step(1);
        // The clock runs in Logic and reaches Record.PlayTime at the checkpoint. The slot's time
        // is then compared with that stored value.
        Assert.Equal(Logic.m_playTime, Record.PlayTime, 3);
        Assert.Equal((1, 1, 3), (Progress.EasyProgress_CheckPointIndex, Progress.EasyProgress_CheckPointMapIndex, Progress.EasyProgress_Death));
        Assert.Equal(Record.PlayTime, Progress.EasyProgress_Time);
        Assert.Equal(1, Services.StepsOf(GPGSIds.achievement_fireworks));
    }

    [Fact]
    public void Keys_press_the_huds_buttons_and_nothing_while_a_popup_covers_them()
    {
        StartMiniCourse();
        var probe = new Character.BusProbe();
        new GameObject("Keys").AddComponent<KeyControl>().m_pointerJumps = false;
        HeadlessRunner.Step(1);
        Assert.NotNull(KeyControl.ShownButton(Hud, KeyControl.JUMP_BUTTON_PREFIX));

        Input.QueueKey(Key.Space, true);
        Input.QueueKey(Key.Space, false);
        Input.QueueKey(Key.X, true);
        Input.QueueKey(Key.X, false);
        HeadlessRunner.Step(1);
        Assert.Equal((1, 1), (probe.Count(MessageDefine.MSG_JUMP), probe.Count(MessageDefine.MSG_DASH)));

        UIManager.GetInstance()!.OpenPopup("InGamePausePopupUI");
        Input.QueueKey(Key.Space, true);
        Input.QueueKey(Key.Space, false);
        HeadlessRunner.Step(2);
        // The count is still 1 from the first Space, so the press under the popup was dropped and
        // not kept for later.
        Assert.Equal(1, probe.Count(MessageDefine.MSG_JUMP));
        Time.TimeScale = 1f;
    }

    /// <summary>A monster that only counts its hits.</summary>
    public sealed class HitCounter : Monster_Base
    {
        public int Hits;

        /// <summary>
        /// The base method is not called, so a hit does nothing but raise the count.
        /// </summary>
        public override void OnDamaged() => Hits++;
    }
}
