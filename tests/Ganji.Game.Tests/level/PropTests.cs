/*
 * Runs movers, a mushroom, a coin and a flag in a headless world and checks where they are and
 * what they sent after a counted number of frames. The builder methods create an object and set
 * its fields before any frame is stepped, so the behaviour begins with those values. Mover tests
 * either record x for each frame through Trace and search the list for turning points, or run for
 * a set time and look once. Time is counted in frames of 1/60 s, so a duration is a difference of
 * list indices.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Props;

namespace Ganji.Game.Tests.Level;

public sealed class PropTests : WorldTest
{
    /// <summary>
    /// The mover stands at the origin and its end at x = 3, so x alone tells where it is. The
    /// thresholds 0.001 and 2.999 in the tests depend on these two positions.
    /// </summary>
    private static Prop_Move_Basic Mover(Prop_Move_Basic.MOVEMENT_TYPE type, float delay)
    {
        var end = new GameObject("B");
        end.Transform.Position = new Vector3(3, 0, 0);
        var mover = new GameObject("Mover").AddComponent<Prop_Move_Basic>();
        mover.m_movementType = type;
        mover.m_startDelay = delay;
        mover.m_targetTrans = end.Transform;
        return mover;
    }

    private static float X(Component c) => c.Transform.Position.X;

    /// <summary>x of the mover after every frame for the given seconds.</summary>
    private static List<float> Trace(Prop_Move_Basic m, float seconds)
    {
        var xs = new List<float>();
        // Entry i holds x after frame i + 1, so 6 seconds give 360 entries and the starting
        // position itself is not recorded.
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            HeadlessRunner.Step();
            xs.Add(X(m));
        }
        return xs;
    }

    private static float Seconds(int frames) => frames / 60f;

    [Fact]
    public void A_ping_pong_mover_rests_at_each_end_and_returns_faster()
    {
        var xs = Trace(Mover(Prop_Move_Basic.MOVEMENT_TYPE.PINGPONG, 1), 6);
        var leaveA = xs.FindIndex(x => x > 0);
        var atB = xs.FindIndex(x => x > 2.999f);
        // Each search begins at the index where the previous phase was found. Without that, x <
        // 2.999 would already match on the way out. A phase that is missing gives -1, which fails
        // the range checks or makes the next search throw.
        var leaveB = xs.FindIndex(atB, x => x < 2.999f);
        var backA = xs.FindIndex(leaveB, x => x < 0.001f);
        var leaveAAgain = xs.FindIndex(backA, x => x > 0.001f);
        Assert.InRange(Seconds(leaveA), 1.0f, 1.1f);
        Assert.InRange(Seconds(atB - leaveA), 0.95f, 1.05f);        // 3 units at 3 u/s
        Assert.InRange(Seconds(leaveB - atB), 0.95f, 1.1f);         // rests 1 s at B
        Assert.InRange(Seconds(backA - leaveB), 0.55f, 0.65f);      // back at 5 u/s
        Assert.InRange(Seconds(leaveAAgain - backA), 0.95f, 1.1f);  // rests 1 s at A
    }

    [Fact]
    public void A_ping_pong_mover_without_delay_never_pauses()
    {
        var xs = Trace(Mover(Prop_Move_Basic.MOVEMENT_TYPE.PINGPONG, 0), 3);
        var atB = xs.FindIndex(x => x > 2.999f);
        Assert.InRange(Seconds(atB), 0.95f, 1.1f);
        // At 5 units a second a frame covers about 0.083, so two frames after arriving the mover
        // must be clearly below 3. A rest at B would still read 3 here.
        Assert.True(xs[atB + 2] < 2.95f);
        var backA = xs.FindIndex(atB, x => x < 0.001f);
        Assert.True(xs[backA + 2] > 0.05f);
    }

    [Fact]
    public void A_once_mover_stays_at_its_end_and_starts_over_after_a_reset()
    {
        var m = Mover(Prop_Move_Basic.MOVEMENT_TYPE.ONCE, 0.5f);
        HeadlessRunner.RunSeconds(3);
        Assert.Equal(3, X(m), 3);
        m.ResetProp();
        Assert.Equal(0, X(m));
        // 0.4 s is shorter than the 0.5 s start delay and the further 0.5 s passes it, so the pair
        // shows that a reset makes the mover wait out its delay again.
        HeadlessRunner.RunSeconds(0.4f);
        Assert.Equal(0, X(m));
        HeadlessRunner.RunSeconds(0.5f);
        Assert.True(X(m) > 0);
    }

    [Fact]
    public void A_loop_mover_jumps_back_to_its_start()
    {
        var xs = Trace(Mover(Prop_Move_Basic.MOVEMENT_TYPE.LOOP, 0), 2);
        var atB = xs.FindIndex(x => x > 2.999f);
        // One frame after the end it is at its start or one step beyond it: 3 units a second make
        // 0.05 a frame, under the limit of 0.06. A mover that turned round would still be near 3.
        Assert.InRange(xs[atB + 1], 0f, 0.06f);
    }

    [Fact]
    public void A_prop_that_never_started_ignores_a_reset()
    {
        var m = new GameObject("Mover").AddComponent<Prop_Move_Basic>();
        m.Transform.Position = new Vector3(2, 2, 0);
        // No frame has been stepped, so the mover has not started. The position is set away from
        // the origin so that a reset to a start position of zero would show.
        m.ResetProp();
        Assert.Equal(new Vector3(2, 2, 0), m.Transform.Position);
        Assert.False(m.m_isActivated);
    }

    private static Monster_Mushroom Mushroom()
    {
        var end = new GameObject("B");
        end.Transform.Position = new Vector3(2, 0, 0);
        var go = new GameObject("Mushroom");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>();
        var m = go.AddComponent<Monster_Mushroom>();
        m.m_moveTarget = end.Transform;
        m.m_speed = 1;
        return m;
    }

    [Fact]
    public void A_mushroom_walks_to_its_end_turns_and_walks_back()
    {
        var m = Mushroom();
        HeadlessRunner.Step();
        Assert.Equal(1, m.m_dirX);
        Assert.True(m.m_spriteRenderer!.FlipX);
        // 2 units at speed 1 take 2 s, so this lands just after the turn, with the mushroom about
        // 0.1 on its way back.
        HeadlessRunner.RunSeconds(2.1f);
        Assert.Equal(-1, m.m_dirX);
        Assert.False(m.m_spriteRenderer.FlipX);
        Assert.InRange(X(m), 1.8f, 2f);
    }

    [Fact]
    public void A_stomped_mushroom_falls_turns_over_vanishes_and_comes_back_whole_on_reset()
    {
        var m = Mushroom();
        HeadlessRunner.RunSeconds(0.5f);
        m.OnDamaged();
        Assert.False(m.m_collider!.Enabled);
        Assert.True(m.onDamaged);
        // Together the waits straddle the steps of the death: at 0.1 s it is rising and upright,
        // at 0.25 s it has turned over, and at 1.75 s it is gone.
        HeadlessRunner.RunSeconds(0.1f);
        Assert.True(m.Transform.Position.Y > 0);  // popped up
        Assert.False(m.m_spriteRenderer!.FlipY);
        HeadlessRunner.RunSeconds(0.15f);
        Assert.True(m.m_spriteRenderer.FlipY);
        HeadlessRunner.RunSeconds(1.5f);
        Assert.False(m.GameObject.ActiveSelf);

        m.ResetMonster();
        Assert.True(m.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 0), m.Transform.Position);
        Assert.True(m.m_collider.Enabled);
        Assert.False(m.m_spriteRenderer.FlipY);
        Assert.Equal((1, 1, true), (m.m_lifeCount, m.m_dirX, m.canMove));
        HeadlessRunner.RunSeconds(0.5f);
        Assert.True(X(m) > 0.3f);
    }

    [Fact]
    public void A_coin_is_taken_once_by_the_character_only()
    {
        var ear = new Probe.Ear();
        var coin = new GameObject("Coin");
        coin.AddComponent<CircleCollider2D>().IsTrigger = true;
        var look = new GameObject("Sprite");
        look.Transform.SetParent(coin.Transform, false);
        coin.AddComponent<Prop_Coin>().m_coin_OBJ = look;
        HeadlessRunner.Step();
        var monster = Probe.Body("Monster", Vector2.Zero);
        HeadlessRunner.Step(4);
        Assert.Empty(ear.Heard);
        // The monster is removed before the character arrives, so the message heard later can only
        // come from the character's touch.
        EngineObject.Destroy(monster);
        var body = Probe.Body("Character", Vector2.Zero);
        HeadlessRunner.Step(4);
        // Leaving and coming back makes a second entry. The expected list holds a single pair, so
        // a coin that could be taken twice would fail.
        Probe.MoveTo(body, new Vector2(9, 0));
        Probe.MoveTo(body, Vector2.Zero);
        Assert.Equal([(MessageDefine.MSG_GET_COIN, (object?)1)], ear.Heard);
        Assert.False(look.ActiveSelf);
    }

    [Fact]
    public void A_flag_shows_its_number_only()
    {
        var flag = new GameObject("Flag").AddComponent<Prop_CheckPointFlag>();
        flag.m_numbers = Enumerable.Range(1, 14).Select(i => new GameObject("N" + i)).ToArray<GameObject?>();
        flag.Init(14);
        // Number n sits at index n - 1, so Init(14) must leave index 13 as the one active object.
        Assert.Equal([13], flag.m_numbers.Select((n, i) => (n, i)).Where(p => p.n!.ActiveSelf).Select(p => p.i));
    }
}
