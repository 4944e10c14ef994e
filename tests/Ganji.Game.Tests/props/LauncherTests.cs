/*
 * Checks the props that shoot, burn or stab: when they fire, what makes them fire, and what a
 * reset restores. Each test places a template, sometimes adds a floor or a dummy character, and
 * then steps the headless runner while reading the prop's public state. Projectiles come from
 * shared pools, looked up by name through Out and Flying, and the base class clears those pools
 * around each test. Many checks depend on running totals of time, so changing one wait shifts the
 * ones after it.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;

namespace Ganji.Game.Tests.Props;

public sealed class LauncherTests : LauncherTest
{
    [Fact]
    public void Every_part_template_loads_and_starts_without_a_warning()
    {
        // The constant ends in a slash for building paths, while the listing is asked for the
        // folder without it.
        foreach (var path in ResourceStore.List(PARTS.TrimEnd('/')))
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            Place(name, new Vector2(0, 50));
        }
        // Warnings raised when the parts start appear only once frames run, so the log is read
        // after these steps.
        HeadlessRunner.Step(3);
        var warnings = LogLines.Where(l => l.Contains("warning:")).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }

    [Theory]
    [InlineData(2f, 9f, new[] { 0f, 2f, 4f, 6f, 8f })]
    [InlineData(3f, 7f, new[] { 0f, 3f, 6f })]
    public void A_timer_cannon_fires_on_its_first_frame_and_then_every_shot_rate(float rate, float seconds, float[] expected)
    {
        var cannon = Place<Prop_Cannon>("Cannon_Small", new Vector2(0, 30));
        // Set before the first step, because the cannon fires on its first frame and schedules the
        // next shot from this rate.
        cannon.m_shotRateTime = rate;
        var shots = new List<float>();
        var count = 0;
        HeadlessRunner.Step();
        // Taken after the first step, so it is the time of the frame in which the first shot is
        // due.
        var start = Time.GameTime;
        for (var f = 0; f < seconds * 60; f++)
        {
            // m_afterShotTime holds the time of the next shot, so subtracting the rate gives the
            // last one. A value that differs from the last recorded shot is a new shot; NaN
            // differs from everything, which lets the first one in.
            if (cannon.m_afterShotTime != 0 && cannon.m_isShot && cannon.m_afterShotTime - rate != (shots.Count > 0 ? shots[^1] : float.NaN))
            {
                shots.Add(cannon.m_afterShotTime - rate);
                count++;
            }
            HeadlessRunner.Step();
        }
        Assert.Equal(expected.Length, count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], shots[i] - shots[0], 1);
        // The slack of 0.02 s is just over one frame.
        Assert.InRange(shots[0] - start, -0.02f, 0.02f);
    }

    [Fact]
    public void A_timer_cannon_shows_its_wind_up_only_just_before_a_shot()
    {
        var cannon = Place<Prop_Cannon>("Cannon_Small", new Vector2(0, 30));
        var glow = cannon.GetComponent<LauncherWindUp>()!.m_glowOBJ!;
        HeadlessRunner.Step(2);
        Assert.False(glow.ActiveSelf);                 // just fired
        // With 2 s between shots, the waits below land at about 1.3, 1.5 and 2.1 s. The glow must
        // therefore start between 0.7 and 0.5 s before the shot.
        HeadlessRunner.RunSeconds(1.3f);
        Assert.False(glow.ActiveSelf);                 // 0.7 s to go
        HeadlessRunner.RunSeconds(0.2f);
        Assert.True(glow.ActiveSelf);                  // 0.5 s to go
        HeadlessRunner.RunSeconds(0.6f);
        Assert.False(glow.ActiveSelf);                 // fired again
    }

    [Fact]
    public void A_ray_cannon_fires_once_per_crossing_and_again_only_if_the_character_stays_a_full_rate()
    {
        var cannon = Place<Prop_Cannon>("Cannon_Big", new Vector2(0, 30));
        HeadlessRunner.Step(2);
        var shots = 0;
        // Counts shots by watching the next-shot time change, since every shot moves it.
        void Count(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var before = cannon.m_afterShotTime;
                HeadlessRunner.Step();
                if (cannon.m_afterShotTime != before) shots++;
            }
        }
        Count(60);
        Assert.Equal(0, shots);                        // nobody in the ray
        var body = Dummy(new Vector2(4, 30.8f));       // into the ray
        Count(30);
        Assert.Equal(1, shots);
        Level.Probe.MoveTo(body, new Vector2(4, 35));  // out again, back 1 s after the shot
        Count(20);
        Level.Probe.MoveTo(body, new Vector2(4, 30.8f));
        // By now 30 + 20 + 40 = 90 frames, or 1.5 s, have passed since the body first entered,
        // which is less than the 2 s rate. The next 60 frames carry it past.
        Count(40);
        Assert.Equal(1, shots);                        // not before the rate is up
        Count(60);
        Assert.Equal(2, shots);                        // still in the ray 2 s after the first
    }

    [Fact]
    public void A_cannon_ball_leaves_its_own_cannon_and_explodes_on_the_ground_with_a_blast_that_lasts_0_4_s()
    {
        Floor(-10, 20);
        var cannon = Place<Prop_Cannon>("Cannon_Small", new Vector2(0, 0));
        // The cannon fires on its first frame, so a ball is already out after two.
        HeadlessRunner.Step(2);
        var data = PoolManager.GetPoolData("CannonBall")!;
        var ball = Flying<Prop_Bullet_CannonBall>("CannonBall")!;
        Assert.Equal(20, data.poolList.Count);
        Assert.Contains(ball.GameObject, data.poolList);    // made while the cannon was built, not at the shot
        Assert.InRange(ball.m_bulletSpeed, 3f, 7f);
        Assert.True(HeadlessRunner.RunUntil(() => ball.m_isHit, 240), "the ball never landed");
        Assert.True(ball.Transform.Position.X > 1.5f);          // not stopped by its own cannon
        // On landing the ball's own collider grows to the blast radius; it must shrink again
        // below, because the same ball is reused for later shots.
        Assert.Equal(Prop_Bullet_CannonBall.BLAST_RADIUS, ball.m_col!.Radius);
        // The two waits bracket the 0.4 s blast: still active at 0.35 s, returned at 0.45 s.
        HeadlessRunner.RunSeconds(0.35f);
        Assert.True(ball.GameObject.ActiveSelf);
        HeadlessRunner.RunSeconds(0.1f);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(Prop_Bullet_CannonBall.BALL_RADIUS, ball.m_col.Radius);
        Assert.Equal(new Vector3(0, 2, 0), ball.m_afterShotVelocity);
    }

    [Fact]
    public void Ten_minutes_of_a_cannon_keep_its_pool_at_size_and_the_object_count_flat()
    {
        Floor(-10, 40);
        Place<Prop_Cannon>("Cannon_Small", new Vector2(0, 0));
        // These balls have no ground to hit, so they must get back to the pool some other way. At
        // two shots a second this cannon alone asks for about 1200 in the ten minutes, from a pool
        // of 20.
        var far = Place<Prop_Cannon>("Cannon_Small", new Vector2(0, 60));  // balls into nothing
        far.m_shotRateTime = 0.5f;
        // The counts are taken after 30 s, when the pool has filled and the first balls have come
        // and gone.
        HeadlessRunner.RunSeconds(30);
        var objects = WorldCount.Objects();
        var bodies = Physics2D.BodyCount;
        HeadlessRunner.RunSeconds(570);
        Assert.Equal(20, PoolManager.GetPoolListCnt("CannonBall"));
        Assert.Equal(objects, WorldCount.Objects());
        Assert.Equal(bodies, Physics2D.BodyCount);
    }

    /// <summary>
    /// The angle is that of (dx, dy) from the cannon: 1 over 4 is 14 degrees, 3 over 4 is 37. The
    /// passing and failing rows place the limit between 24 and 37 degrees.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, true)]    // 4 to the side, 14 degrees up
    [InlineData(4.5f, 2f, true)]  // 24 degrees
    [InlineData(6f, 0.5f, false)] // too far along x
    [InlineData(4f, 3f, false)]   // 37 degrees
    [InlineData(-4f, 0.5f, false)]// behind
    public void An_old_cannon_fires_at_a_character_in_front_of_it(float dx, float dy, bool fires)
    {
        var cannon = Place<Prop_Cannon_Legacy>("Cannon_Legacy", new Vector2(0, 30));
        Dummy(new Vector2(dx, 30 + dy));
        HeadlessRunner.Step(3);
        Assert.Equal(fires, cannon.m_isShot);
        if (!fires) return;
        var ball = Flying<Prop_Bullet_Base>("FireBall")!;
        Assert.InRange(ball.GetBulletSpeed(), 8f, 11f);
        // Equal to its own floor, so the speed is a whole number.
        Assert.Equal(MathF.Floor(ball.GetBulletSpeed()), ball.GetBulletSpeed());
    }

    [Fact]
    public void A_photon_turret_winds_up_a_second_and_fires_only_if_the_character_is_still_in_view()
    {
        var turret = Place<Prop_Photon_Cannon>("Photon_Cannon", new Vector2(0, 30));
        var body = Dummy(new Vector2(2, 34));
        HeadlessRunner.Step(2);
        Assert.True(turret.m_isTriggered);
        HeadlessRunner.RunSeconds(0.9f);
        Assert.Equal(0, Out("PhotonShot"));
        // Leaving the view does not cancel the wind-up at once; the view is checked when it ends,
        // and then no shot leaves.
        Level.Probe.MoveTo(body, new Vector2(2, 20));  // out of view (below) when the wind-up ends
        HeadlessRunner.RunSeconds(0.2f);
        Assert.False(turret.m_isTriggered);
        Assert.Equal(0, Out("PhotonShot"));
        Level.Probe.MoveTo(body, new Vector2(-3, 34)); // back in view: winds up again at once
        // Asserted without a step, so the move alone has to start the new wind-up.
        Assert.True(turret.m_isTriggered);
        HeadlessRunner.RunSeconds(1f);
        Assert.Equal(1, Out("PhotonShot"));
        var shot = Flying<Prop_Bullet_Base>("PhotonShot")!;
        // From the turret to the body is (-3, 4), of length 5, so the expected X is -0.6.
        Assert.Equal(Vector2.Normalize(new Vector2(-3, 4)).X, shot.m_direction.X, 2);
    }

    [Fact]
    public void A_rune_stone_keeps_one_homing_shot_out_at_a_time()
    {
        var stone = Place<Prop_RuneStone>("RuneStone", new Vector2(0, 30));
        var body = Dummy(new Vector2(5, 33));
        HeadlessRunner.Step(2);
        Assert.True(stone.m_isLaunch);
        var shot = stone.m_curBullet!;
        // The shot starts up and to the right of the stone. That is about 4.2 from the character,
        // against which the 3.5 below shows that it has come closer.
        Assert.Equal(new Vector2(1.2f, 31.2f), MoveStep.XY(shot.Transform.Position) - new Vector2(0, 0), new Vector2Comparer(0.05f));
        HeadlessRunner.RunSeconds(0.5f);
        Assert.Same(shot, stone.m_curBullet);          // no second shot while the first flies
        Assert.Equal(1, Out("RuneShot"));
        // It homes: closer to the character than where it started.
        Assert.True(Vector2.Distance(MoveStep.XY(shot.Transform.Position), new Vector2(5, 33)) < 3.5f);
        // Once it hits the character the stone is free, and launches the next in that same frame.
        Assert.True(HeadlessRunner.RunUntil(() => stone.m_curBullet != shot, 120), "the shot never reached the character");
        Assert.False(shot.canFlight);
        Assert.True(stone.m_isLaunch);
        Assert.NotNull(stone.m_curBullet);
        stone.ResetProp();
        Assert.Null(stone.m_curBullet);
        Assert.False(stone.m_isLaunch);
        EngineObject.Destroy(body);
    }

    [Theory]
    [InlineData(0f, 5f)]     // fired sideways, the character above: it turns up
    [InlineData(-4f, -3f)]   // behind and below: it turns right round
    public void A_guided_shot_turns_toward_the_character_and_steps_at_its_speed(float cx, float cy)
    {
        var body = Dummy(new Vector2(cx, 30 + cy));
        var template = ResourceStore.Load<GameObject>(PARTS + "GuidedShot")!;
        var shot = BulletPool.Take(template, new Vector3(0, 30, 0), BulletPool.DEFAULT_COUNT)!;
        // Fired to the right in both rows, so any other heading comes from the guidance.
        shot.SetDirection(Vector2.UnitX);
        HeadlessRunner.Step(2);
        var target = Vector2.Normalize(new Vector2(cx, cy));
        // Above 0.99 is within about 8 degrees of the target after only two frames.
        Assert.True(Vector2.Dot(Vector2.Normalize(shot.m_direction), target) > 0.99f);
        var before = Vector2.Distance(MoveStep.XY(shot.Transform.Position), MoveStep.XY(body.Transform.Position));
        HeadlessRunner.RunSeconds(0.5f);
        var after = Vector2.Distance(MoveStep.XY(shot.Transform.Position), MoveStep.XY(body.Transform.Position));
        // Once it heads straight for a still target, the distance shrinks by speed × time. This
        // holds only while the shot has not arrived, which the starting distance of 5 has to
        // allow.
        Assert.InRange(before - after, shot.GetBulletSpeed() * 0.5f - 0.02f, shot.GetBulletSpeed() * 0.5f + 0.02f);
    }

    [Fact]
    public void A_mega_rune_stone_charges_fires_fades_and_rests_in_its_cycle()
    {
        var stone = Place<Prop_MegaRunestone>("MegaRunestone", new Vector2(0, 30));
        var on = Times(15, () => stone.IsFiring);
        // 2 s charge, 3 s beam, 0.3 s fade, 2 s rest: a cycle of 7.3 s.
        var starts = on.Where((t, i) => i == 0 || on[i - 1] < t - 0.02f).ToList();
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[0], 2.0f, 2.05f);
        Assert.InRange(starts[1], 9.3f, 9.35f);
        // IsFiring covers the beam and its fade, 3.3 s or 198 frames. The cut at 9 s keeps the
        // second beam out of the count.
        Assert.InRange(on.Count(t => t < 9), 3.3f * 60 - 2, 3.3f * 60 + 2);
        stone.ResetProp();
        Assert.False(stone.IsFiring);
        // At 15 s the stone was already about 0.4 s into its next charge. Still dark 1.9 s after
        // the reset, it must have begun a full charge again.
        HeadlessRunner.RunSeconds(1.9f);
        Assert.False(stone.IsFiring);
        HeadlessRunner.RunSeconds(0.2f);
        Assert.True(stone.IsFiring);
    }

    [Fact]
    public void A_skull_laser_charges_then_sweeps_to_its_end_and_goes_dark_for_the_rest_of_its_life()
    {
        var skull = Place<Prop_Skull_Laser>("Skull_Laser", new Vector2(0, 30));
        HeadlessRunner.Step(2);
        Dummy(new Vector2(0, 27));                     // under the skull, in its ray
        HeadlessRunner.Step(2);
        Assert.True(skull.m_isTriggered);
        // The two frames above count too: about 0.18 s since the trigger here, 0.28 s after the
        // next wait and 1.73 s after the third.
        HeadlessRunner.RunSeconds(0.15f);
        Assert.False(skull.IsCharging);
        HeadlessRunner.RunSeconds(0.1f);
        Assert.True(skull.IsCharging);                  // after 0.2 s
        HeadlessRunner.RunSeconds(1.45f);
        Assert.False(skull.IsCharging);
        Assert.True(skull.IsFiring);                    // after 0.2 + 1.5 s
        Assert.True(skull.Transform.Position.X > 0f);
        // The sweep takes 6 / 3 = 2 s, so the skull is at its end by now.
        HeadlessRunner.RunSeconds(2.1f);                // 6 units at 3 u/s
        Assert.Equal(6f, skull.Transform.Position.X, 3);
        Assert.False(skull.IsFiring);
        HeadlessRunner.RunSeconds(3f);
        Assert.False(skull.IsFiring);
        Assert.False(skull.IsCharging);
        skull.ResetProp();
        Assert.Equal(0f, skull.Transform.Position.X);
        Assert.False(skull.m_isTriggered);
    }

    [Fact]
    public void A_fire_box_changes_face_then_breathes_for_its_duration_once_per_visit()
    {
        var box = Place<Prop_Spit_Fire>("Spit_Fire", new Vector2(0, 30));
        HeadlessRunner.Step(2);
        var renderer = box.m_boxSpriteRenderer!;
        var body = Dummy(new Vector2(0, 32));
        // The body stays on the box for all 4.5 s, long enough for a second breath if staying were
        // enough to cause one.
        var breath = Times(4.5f, () => box.IsBreathing);
        Assert.InRange(breath[0], 0.7f, 0.8f);          // 0.5 s change, 0.2 s gap
        Assert.InRange(breath.Count / 60f, 1.95f, 2.05f); // the template breathes 2 s
        Assert.Same(box.m_boxSprite_before, renderer.Sprite);
        Level.Probe.MoveTo(body, new Vector2(0, 40));
        Level.Probe.MoveTo(body, new Vector2(0, 32));
        // Still inside the 0.5 s face change, so the second visit meets a wind-up already running.
        HeadlessRunner.RunSeconds(0.4f);
        Level.Probe.MoveTo(body, new Vector2(0, 40));   // out and in again during the wind-up
        Level.Probe.MoveTo(body, new Vector2(0, 32));
        var second = Times(3f, () => box.IsBreathing);
        Assert.InRange(second.Count / 60f, 1.95f, 2.05f); // one breath, not cut short by the second visit
    }

    [Fact]
    public void An_auto_spike_box_goes_out_at_once_rests_at_each_end_and_a_reset_takes_it_back()
    {
        var box = Place<Prop_Spit_Spike>("Spit_Spike", new Vector2(0, 30));
        var ys = new List<float>();
        // Nine seconds cover two full cycles of about 4.2 s and end with the spike out again.
        for (var i = 0; i < 60 * 9; i++)
        {
            HeadlessRunner.Step();
            ys.Add(box.SpikePos.Y - 30f);
        }
        // Out by 1 at 10 u/s (0.1 s), rest 2 s, back, rest 2 s, out again.
        var outAt = ys.FindIndex(y => y > 0.999f);
        var leaveOut = ys.FindIndex(outAt, y => y < 0.999f);
        var inAt = ys.FindIndex(leaveOut, y => y < 0.001f);
        var leaveIn = ys.FindIndex(inAt, y => y > 0.001f);
        Assert.InRange(outAt / 60f, 0.08f, 0.15f);
        Assert.InRange((leaveOut - outAt) / 60f, 1.98f, 2.05f);
        Assert.InRange((leaveIn - inAt) / 60f, 1.98f, 2.05f);
        box.ResetProp();
        // The spike was out when the reset came, so it has to be put back at once, without a step.
        Assert.Equal(0f, box.SpikePos.Y - 30f);
        HeadlessRunner.Step(3);
        // Three frames at 10 u/s can cover 0.5, so the spike must set out again without resting
        // first.
        Assert.True(box.SpikePos.Y - 30f > 0.2f);
    }

    [Fact]
    public void A_triggered_spike_box_thrusts_0_5_s_after_the_character_comes_near_and_draws_back_after_its_duration()
    {
        // The spike box of a shipped sub set: on the left wall, thrusting to the right.
        var set = ResourceStore.List("Data/Prefabs/Map/Props/Main/Sub_1")
            .Select(p => ResourceStore.Load<GameObject>(p)!)
            .First(t => t.GetComponentsInChildren<Prop_Spit_Spike>(true).Any(b => b.m_spitType == Prop_Spit_Spike.SPIT_TYPE.TRIGGER));
        // The search is repeated on the copy, because the box found above belongs to the shared
        // template.
        var box = GameObject.Instantiate(set).GetComponentsInChildren<Prop_Spit_Spike>(true).First(b => b.m_spitType == Prop_Spit_Spike.SPIT_TYPE.TRIGGER);
        HeadlessRunner.Step(2);
        var rest = box.SpikePos;
        HeadlessRunner.RunSeconds(3);
        Assert.Equal(rest, box.SpikePos);                     // nobody near: it stays in
        // Placing the dummy on the trigger itself avoids depending on where the set keeps it.
        Dummy(MoveStep.XY(box.m_trigger!.Transform.Position));
        var xs = new List<float>();
        for (var i = 0; i < 60 * 3; i++)
        {
            HeadlessRunner.Step();
            xs.Add(box.SpikePos.X - rest.X);
        }
        var leaves = xs.FindIndex(x => x > 0.01f);
        // The full thrust is 1.2 units; each threshold stops slightly short so that rounding
        // cannot hide the frame.
        var outAt = xs.FindIndex(x => x > 1.199f);
        var back = xs.FindIndex(outAt, x => x < 1.19f);
        Assert.InRange(leaves / 60f, 0.45f, 0.6f);           // 0.5 s of notice
        Assert.InRange((outAt - leaves) / 60f, 0.08f, 0.16f); // 1.2 units at 10 u/s
        // Measured from the start of the thrust, so the 2 s include the 0.12 s of travel outward.
        Assert.InRange((back - leaves) / 60f, 1.95f, 2.1f);   // out for its 2 s
    }

    /// <summary>
    /// Lets Assert.Equal accept two points no further apart than the tolerance.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// One constant for all values, since points that count as equal must share a hash and
        /// nearness cannot be hashed.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
