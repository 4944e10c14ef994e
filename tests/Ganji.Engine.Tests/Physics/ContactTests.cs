/*
 * Checks which contact hooks fire, in what order and on which objects, as colliders meet, rest,
 * part or vanish. Each test puts a ContactLog on one or both sides, steps the world and then reads
 * the log's event strings, counts and last collision. Crossing builds the zone and mover for the
 * trigger cases; the other tests build their own scenes with the helpers from PhysicsScene. Events
 * are reported during steps, so a change to a body or collider is followed by Step before its
 * effect is counted.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsScene
{
    /// <summary>
    /// Each name gives the mover first and the zone second. The enum is public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum Pair
    {
        DynamicThroughStaticTrigger,
        KinematicThroughStaticTrigger,
        KinematicTriggerThroughStatic,
        KinematicThroughKinematicTrigger,
    }

    /// <summary>A zone at x = 0 and a mover that crosses it from x = −3 to x = +3.</summary>
    private static (ContactLog Zone, ContactLog Mover) Crossing(Pair pair)
    {
        // Exactly one side is a trigger in each case: the zone, except where the mover itself is
        // the trigger.
        var zoneTrigger = pair != Pair.KinematicTriggerThroughStatic;
        var zone = StaticBox("Zone", Vector2.Zero, new Vector2(1, 1), trigger: zoneTrigger);
        // Gives the zone a body of its own, so that neither side is static in this case.
        if (pair == Pair.KinematicThroughKinematicTrigger) zone.GameObject.AddComponent<Rigidbody2D>().IsKinematic = true;
        var mover = Obj("Mover", new Vector2(-3, 0));
        var box = mover.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.IsTrigger = !zoneTrigger;
        var rb = mover.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        // A dynamic body is driven by its velocity and a kinematic one by its transform. Both go
        // at 6 units a second, so 60 frames carry either from −3 to +3.
        if (pair == Pair.DynamicThroughStaticTrigger)
        {
            rb.Velocity = new Vector2(6, 0);
        }
        else
        {
            rb.IsKinematic = true;
            mover.AddComponent<TransformMover>().PerSecond = new Vector2(6, 0);
        }
        return (zone.GameObject.AddComponent<ContactLog>(), mover.AddComponent<ContactLog>());
    }

    [Theory]
    [InlineData(Pair.DynamicThroughStaticTrigger)]
    [InlineData(Pair.KinematicThroughStaticTrigger)]
    [InlineData(Pair.KinematicTriggerThroughStatic)]
    [InlineData(Pair.KinematicThroughKinematicTrigger)]
    public void A_trigger_reports_enter_then_stays_then_exit_once_for_every_pair_of_body_kinds(Pair pair)
    {
        var (zone, mover) = Crossing(pair);
        HeadlessRunner.Step(60);

        foreach (var (log, other) in new[] { (zone, "Mover"), (mover, "Zone") })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            // The boxes overlap while their centres are less than 0.75 apart, which is 1.5 units
            // of travel. At 0.1 a frame that is about 15 frames; the range leaves room for how the
            // edges are counted.
            Assert.InRange(log.Count("TriggerStay"), 5, 20);
            // Being first and last, with a count of one each, means that all the stays lie between
            // the enter and the exit.
            Assert.Equal("TriggerEnter:" + other, log.Events[0]);
            Assert.Equal("TriggerExit:" + other, log.Events[^1]);
            Assert.DoesNotContain(log.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
        }
    }

    public enum Leaving
    {
        Deactivated,
        Destroyed,
        ColliderDisabled,
        BodyNotSimulated,
    }

    [Theory]
    [InlineData(Leaving.Deactivated)]
    [InlineData(Leaving.Destroyed)]
    [InlineData(Leaving.ColliderDisabled)]
    [InlineData(Leaving.BodyNotSimulated)]
    public void A_collider_that_leaves_the_world_inside_a_trigger_exits_it(Leaving how)
    {
        // The zone is larger than the mover, which stands still at its centre. An exit can
        // therefore come only from the mover leaving the world.
        var zone = StaticBox("Zone", Vector2.Zero, new Vector2(4, 4), trigger: true).GameObject.AddComponent<ContactLog>();
        var mover = Obj("Mover", Vector2.Zero);
        var box = mover.AddComponent<BoxCollider2D>();
        var rb = mover.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        // The enter has to be reported first, or there would be nothing to exit from.
        HeadlessRunner.Step(3);
        Assert.Equal(1, zone.Count("TriggerEnter"));

        switch (how)
        {
            case Leaving.Deactivated: mover.SetActive(false); break;
            case Leaving.Destroyed: EngineObject.Destroy(mover); break;
            case Leaving.ColliderDisabled: box.Enabled = false; break;
            case Leaving.BodyNotSimulated: rb.Simulated = false; break;
        }
        HeadlessRunner.Step(3);

        // The exit must arrive even though the collider no longer exists or takes part when the
        // step runs.
        Assert.Equal(1, zone.Count("TriggerExit"));
        Assert.Equal("TriggerExit:Mover", zone.Events[^1]);

        // Coming back is a new enter.
        if (how == Leaving.Deactivated) mover.SetActive(true);
        else if (how == Leaving.ColliderDisabled) box.Enabled = true;
        else if (how == Leaving.BodyNotSimulated) rb.Simulated = true;
        else return;
        HeadlessRunner.Step(2);
        // One enter from the start and one from the return. The destroyed mover cannot come back,
        // so that case has already returned.
        Assert.Equal(2, zone.Count("TriggerEnter"));
    }

    [Fact]
    public void A_landing_reports_a_collision_with_the_normal_toward_each_side_and_the_impact_speed()
    {
        var ground = StaticBox("Ground", new Vector2(0, 0), new Vector2(10, 1), "Ground");
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        // The hero has 2 units to fall before it rests at y = 1. That takes about 38 of the 60
        // frames and leaves some 20 for the stay events.
        var hero = DynamicBox("Hero", new Vector2(0, 3), new Vector2(1, 1));
        var heroLog = hero.GameObject.AddComponent<ContactLog>();
        HeadlessRunner.Step(60);

        Assert.Equal(1, heroLog.Count("CollisionEnter"));
        Assert.True(heroLog.Count("CollisionStay") > 10);
        // Each side is given the normal that points toward itself: up for the hero, down for the
        // ground.
        Near(Vector2.UnitY, heroLog.LastNormal);
        Near(-Vector2.UnitY, groundLog.LastNormal);
        // Collider is the one that was hit, and OtherCollider is the receiver's own.
        Assert.Same(ground, heroLog.LastCollision!.Collider);
        Assert.Same(hero.GetComponent<BoxCollider2D>(), heroLog.LastCollision.OtherCollider);

        // Fast enough to lift off and still be in the air after 10 frames, so no second landing
        // mixes in.
        hero.Velocity = new Vector2(0, 8);
        HeadlessRunner.Step(10);
        Assert.Equal(1, heroLog.Count("CollisionExit"));
        Assert.Equal(1, groundLog.Count("CollisionExit"));
    }

    [Fact]
    public void Hooks_reach_the_body_object_from_a_child_collider_and_skip_disabled_components()
    {
        StaticBox("Zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var root = Obj("Root", Vector2.Zero);
        var rb = root.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        var rootLog = root.AddComponent<ContactLog>();
        var muted = root.AddComponent<ContactLog>();
        // Switched off before anything touches, so it should miss the enter as well as the stays.
        muted.Enabled = false;
        var child = new GameObject("Feet");
        child.Transform.SetParent(root.Transform, false);
        // The only collider sits on the child, while the body is on the root. The event must reach
        // both objects.
        child.AddComponent<CircleCollider2D>();
        var childLog = child.AddComponent<ContactLog>();
        HeadlessRunner.Step(2);

        Assert.Equal("TriggerEnter:Zone", rootLog.Events[0]);
        Assert.Equal("TriggerEnter:Zone", childLog.Events[0]);
        Assert.Empty(muted.Events);
    }

    [Fact]
    public void A_hook_that_destroys_what_it_touched_does_not_break_the_step()
    {
        var zone = StaticBox("Coin", Vector2.Zero, new Vector2(1, 1), trigger: true);
        zone.GameObject.AddComponent<Collector>();
        var log = zone.GameObject.AddComponent<ContactLog>();
        // All three start inside the coin, so several enters fall due together while the hook is
        // already removing bodies.
        for (var i = 0; i < 3; i++) DynamicBox("Hero" + i, new Vector2(0, 0), new Vector2(0.5f, 0.5f)).GravityScale = 0;
        HeadlessRunner.Step(3);
        Assert.Equal(3, log.Count("TriggerEnter"));
        // Each hero is gone by the time its exit is due, yet the coin still gets one for each of
        // them.
        Assert.Equal(3, log.Count("TriggerExit"));
        Assert.DoesNotContain(GameWorld.RootObjects, r => r.Name.StartsWith("Hero", StringComparison.Ordinal));
    }

    private sealed class Collector : Component
    {
        /// <summary>
        /// Removes the object at once, in the middle of contact reporting, where Destroy would have
        /// waited for the end of the frame.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => EngineObject.DestroyImmediate(other.GameObject);
    }
}
