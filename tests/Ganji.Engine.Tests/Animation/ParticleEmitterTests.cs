/*
 * Checks particle emission, lifetime, motion and fading by stepping emitters through a known
 * number of 60 Hz frames. Make builds each emitter on an inactive object, applies the settings of
 * the test and then activates it, so playing starts with the settings in place. Continuous
 * emission is off unless a test turns it on, which keeps the counts exact. Where emission by rate
 * is counted, a range is accepted because rounding can move a birth by a frame.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Animation;

public sealed class ParticleEmitterTests : WorldTest
{
    /// <summary>
    /// Setup runs after the defaults, so it may replace the rate and the seed. Pass active: false
    /// when the transform must also be placed before the emitter starts.
    /// </summary>
    private static ParticleEmitter Make(Action<ParticleEmitter> setup, bool active = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        e.RateOverTime = 0;
        e.Seed = 7;
        setup(e);
        go.SetActive(active);
        return e;
    }

    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(12, 5, 5)]
    public void A_burst_at_time_zero_comes_on_play_and_max_particles_caps_it(int burst, int max, int expected)
    {
        var e = Make(e =>
        {
            e.Bursts = [new ParticleBurst(0, burst)];
            e.MaxParticles = max;
        });
        Assert.Equal(expected, e.ParticleCount);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_looping_repeats_bursts_every_cycle()
    {
        var e = Make(e =>
        {
            e.RateOverTime = 30;
            e.StartLifetime = 100;
            e.MaxParticles = 1000;
        });
        HeadlessRunner.Step(60);
        // 30 per second for one second gives 30, or 29 if the last one is not due yet. The
        // lifetime of 100 s keeps deaths out of the count.
        Assert.InRange(e.ParticleCount, 29, 30);

        var looped = Make(e =>
        {
            e.Duration = 0.5f;
            e.Bursts = [new ParticleBurst(0, 3), new ParticleBurst(0.25f, 1)];
            e.StartLifetime = 100;
        });
        HeadlessRunner.Step(75); // 1.25 s: cycles start at 0, 0.5, 1.0; inner bursts at 0.25, 0.75, 1.25
        // Three cycle starts with 3 particles each and three inner bursts of 1 make 12.
        Assert.Equal(3 * 3 + 3, looped.ParticleCount);

        var once = Make(e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.RateOverTime = 20;
            e.StartLifetime = 100;
        });
        HeadlessRunner.Step(60);
        // Emission ended after 0.5 s, yet the emitter still counts as playing while its long-lived
        // particles exist. 20 per second for 0.5 s is about 10.
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying);
        Assert.InRange(once.ParticleCount, 9, 11);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_emitter_stops_playing()
    {
        var e = Make(e =>
        {
            e.Loop = false;
            e.Duration = 0.1f;
            e.Bursts = [new ParticleBurst(0, 4)];
            e.StartLifetime = 0.5f;
        });
        // 29 frames are 0.483 s, just short of the 0.5 s lifetime; two more pass it.
        HeadlessRunner.Step(29);
        Assert.Equal(4, e.ParticleCount);
        HeadlessRunner.Step(2);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    /// <summary>
    /// Goes through the ways to end an effect in one run, so the order of the steps matters. A
    /// lifetime of 0.2 s is 12 frames, and the waits below are chosen around that number.
    /// </summary>
    [Fact]
    public void Stop_lets_particles_finish_stop_with_clear_and_clear_remove_them_and_play_starts_again()
    {
        var e = Make(e =>
        {
            e.RateOverTime = 60;
            e.Bursts = [new ParticleBurst(0, 5)];
            e.StartLifetime = 0.2f;
        });
        HeadlessRunner.Step(6);
        e.Stop();
        var left = e.ParticleCount;
        Assert.True(left > 5);
        HeadlessRunner.Step(7); // the burst is 13 frames old and gone; the last ones born are 7 frames old
        Assert.InRange(e.ParticleCount, 1, left - 5);
        // The youngest particles are now 13 frames old, one more than their lifetime.
        HeadlessRunner.Step(6);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        Assert.Equal(5, e.ParticleCount);
        e.Play(); // already emitting: no second burst
        Assert.Equal(5, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);

        // Emit works on a stopped emitter too and adds exactly the number asked for.
        e.Emit(3);
        Assert.Equal(3, e.ParticleCount);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
    }

    /// <summary>
    /// Gives nearly every property a random range, so a difference in the random sequence shows up
    /// in the particles.
    /// </summary>
    private static void Spray(ParticleEmitter e)
    {
        e.RateOverTime = 40;
        e.StartLifetime = new FloatRange(0.3f, 1.2f);
        e.StartSpeed = new FloatRange(1, 4);
        e.StartSize = new FloatRange(0.1f, 0.3f);
        e.StartRotation = new FloatRange(0, 360);
        e.RotationSpeed = new FloatRange(-90, 90);
        e.Spread = 45;
        e.ShapeRadius = 0.5f;
        e.GravityModifier = 0.5f;
        e.EndColor = Color.Clear;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_a_replayed_run_repeats_its_effects()
    {
        var a = Make(e => { Spray(e); e.Seed = 11; });
        var b = Make(e => { Spray(e); e.Seed = 11; });
        var c = Make(e => { Spray(e); e.Seed = 12; });
        HeadlessRunner.Step(90);
        Assert.True(a.ParticleCount > 10);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles.ToArray(), c.Particles.ToArray());

        // Emitters with seed 0 must still repeat when the world is reset and GameRandom gets the
        // same seed. The second emitter is the one compared, so the result also covers what
        // creating the first one does to the sequence.
        Particle[] Run()
        {
            GameWorld.Reset();
            GameRandom.Seed(99);
            Make(e => { Spray(e); e.Seed = 0; });
            var second = Make(e => { Spray(e); e.Seed = 0; });
            HeadlessRunner.Step(90);
            return second.Particles.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Particles_fly_along_the_turned_direction_and_fall_with_their_share_of_gravity()
    {
        var e = Make(e =>
        {
            e.Direction = Vector2.UnitX;
            e.StartSpeed = 2;
            e.GravityModifier = 0.5f;
            e.StartLifetime = 10;
        }, active: false);
        // The object is placed and turned while inactive, so activation and Emit already see the
        // final transform.
        e.Transform.Position = new Vector3(1, 2, 0);
        e.Transform.LocalEulerZ = 90;
        e.ShapeOffset = new Vector3(0.5f, 0, 0);
        e.GameObject.SetActive(true);
        e.Emit(1);

        var p = e.Particles[0];
        Assert.Equal(1f, p.Position.X, 1e-5);
        // The offset (0.5, 0) turned by 90 degrees becomes (0, 0.5), so Y is 2 + 0.5. The launch
        // direction turns the same way, from X to Y.
        Assert.Equal(2.5f, p.Position.Y, 1e-5); // the offset turns with the object
        Assert.Equal(0f, p.Velocity.X, 1e-5);
        Assert.Equal(2f, p.Velocity.Y, 1e-5);

        HeadlessRunner.Step(60);
        p = e.Particles[0];
        // After one second half of gravity has taken 4.905 off the speed of 2, leaving about
        // -2.905.
        Assert.Equal(2f - 0.5f * 9.81f, p.Velocity.Y, 1e-3);
        Assert.Equal(1f, p.Position.X, 1e-4);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it()
    {
        var world = Make(e => e.StartSpeed = 0, active: false);
        var local = Make(e => { e.StartSpeed = 0; e.WorldSpace = false; }, active: false);
        foreach (var e in new[] { world, local })
        {
            e.GameObject.SetActive(true);
            e.Emit(1);
            // The move comes after the emission, so only a particle that follows its emitter can
            // end up at X = 3.
            e.Transform.Position = new Vector3(3, 0, 0);
        }
        HeadlessRunner.Step();
        Assert.Equal(0f, world.Particles[0].Position.X, 1e-5);
        Assert.Equal(3f, local.Particles[0].Position.X, 1e-5);
    }

    [Fact]
    public void Colour_and_size_fade_over_the_lifetime()
    {
        var e = Make(e =>
        {
            e.StartLifetime = 1;
            e.StartSize = 2;
            e.EndSize = 0;
            e.StartColor = new Color(1, 0.5f, 0, 1);
            e.EndColor = Color.Clear;
        });
        e.Emit(1);
        HeadlessRunner.Step(30);
        var p = e.Particles[0];
        // 30 frames are half of the 1 s lifetime, so each value is halfway to its end: size from 2
        // to 1, alpha from 1 to 0.5, green from 0.5 to 0.25.
        Assert.Equal(0.5f, p.NormalizedAge, 1e-4);
        Assert.Equal(1f, p.Size, 1e-4);
        Assert.Equal(0.5f, p.Color.A, 1e-4);
        Assert.Equal(0.25f, p.Color.G, 1e-4);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_and_the_host_list_holds_only_active_emitters()
    {
        var e = Make(e =>
        {
            e.RateOverTime = 30;
            e.StartLifetime = 0.5f;
        });
        HeadlessRunner.Step(10);
        // ToArray takes a copy to compare with later. The 60 frozen frames are twice the lifetime,
        // so if particle time still ran, all of these would be gone.
        var before = e.Particles.ToArray();
        Time.TimeScale = 0;
        HeadlessRunner.Step(60);
        Assert.Equal(before, e.Particles.ToArray());

        Assert.Contains(e, ParticleEmitter.Active);
        e.GameObject.SetActive(false);
        Assert.DoesNotContain(e, ParticleEmitter.Active);
    }
}
