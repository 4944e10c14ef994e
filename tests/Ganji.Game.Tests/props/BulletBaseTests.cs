/*
 * Checks the shared projectile behaviour of Prop_Bullet_Base and the pooling around it, using
 * StraightShot as the smallest concrete shot. A test builds a Template, Fire takes a shot from
 * BulletPool and gives it a direction, and stepping the world moves it until something calls Hit.
 * Hit counts and switches the object off, so m_hits and ActiveSelf tell the outcome. Pools are
 * static and found by the template's name, so they are cleared before and after each test.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Props;

/// <summary>A plain straight projectile: what the monster shots and the fire ball share.</summary>
public sealed class StraightShot : Prop_Bullet_Base
{
    /// <summary>
    /// Tells a shot ended by Hit from one merely switched off, and would show a second Hit for the
    /// same shot.
    /// </summary>
    public int m_hits;

    public override void Flight() => FlyStraight();

    public override void Hit()
    {
        base.Hit();
        m_hits++;
        GameObject.SetActive(false);
    }
}

public sealed class BulletBaseTests : WorldTest
{
    public BulletBaseTests() => PoolManager.ClearPool();

    /// <summary>
    /// Pools are cleared while the world still stands, before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        PoolManager.ClearPool();
        base.Dispose();
    }

    private static GameObject Template(string name = "Shot")
    {
        // A template kept out of play, as a loaded template is.
        var go = new GameObject(name) { Layer = Layers.NameToLayer("Damage") };
        go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        go.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        go.AddComponent<StraightShot>();
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Take returns a shot from the template's pool, so the object may have flown before; the
    /// direction is therefore set on each firing.
    /// </summary>
    private static StraightShot Fire(GameObject template, Vector2 at, Vector2 dir, int count = BulletPool.CANNON_COUNT)
    {
        var shot = (StraightShot)BulletPool.Take(template, new Vector3(at, 0), count)!;
        shot.SetDirection(dir);
        return shot;
    }

    /// <summary>
    /// The box is 1 wide and 4 high around x, so one at x = 3 has its near face at 2.5, in the path
    /// of a shot fired along the x axis from the origin.
    /// </summary>
    private static GameObject Wall(string layer, string name, float x)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 4);
        return go;
    }

    [Fact]
    public void The_first_shot_makes_a_pool_of_twenty_and_later_shots_reuse_it()
    {
        var template = Template();
        var first = Fire(template, Vector2.Zero, Vector2.UnitX);
        Assert.True(PoolManager.IsExistPool("Shot"));
        Assert.Equal(20, PoolManager.GetPoolListCnt("Shot"));
        // The pool's resourceObject is the first shot itself, so firing once leaves no extra
        // object beside the pool.
        Assert.Same(first.GameObject, PoolManager.GetPoolData("Shot")!.resourceObject);
        HeadlessRunner.Step(3);
        var second = Fire(template, new Vector2(0, 3), Vector2.UnitX);
        Assert.Contains(second.GameObject, PoolManager.GetPoolData("Shot")!.poolList);
        Assert.Equal(new Vector3(0, 3, 0), second.Transform.Position);
        Assert.Equal(20, PoolManager.GetPoolListCnt("Shot"));
    }

    [Fact]
    public void A_shot_flies_at_its_speed_along_its_direction()
    {
        var shot = Fire(Template(), Vector2.Zero, new Vector2(0, -1));
        shot.SetBulletSpeed(6);
        HeadlessRunner.RunSeconds(1);
        // One second at speed 6 along (0, -1) gives y = -6. One decimal place leaves room for the
        // frame steps.
        Assert.Equal(-6f, shot.Transform.Position.Y, 1);
        Assert.Equal(0f, shot.Transform.Position.X, 3);
        Assert.Equal(6f, shot.GetBulletSpeed());
    }

    /// <summary>
    /// Layer alone does not decide: a Ground object named Wall stops the shot, while Ground objects
    /// with the Cannon names let it through.
    /// </summary>
    [Theory]
    [InlineData("Ground", "Wall", true)]
    [InlineData("Platform", "Board", true)]
    [InlineData("AddSpeed", "Booster", true)]
    [InlineData("Character", "Character", true)]
    [InlineData("Ground", "Cannon_Small_1", false)]
    [InlineData("Ground", "Cannon_Big", false)]
    [InlineData("Ground", "Cannon_Legacy_L", false)]
    [InlineData("Monster", "Snail", false)]
    [InlineData("Damage", "Spikes", false)]
    [InlineData("Prop", "Coin", false)]
    public void What_stops_a_shot(string layer, string name, bool stops)
    {
        Wall(layer, name, 3);
        var shot = Fire(Template(), Vector2.Zero, Vector2.UnitX);
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(stops ? 1 : 0, shot.m_hits);
        Assert.Equal(!stops, shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_solid_touch_of_the_character_stops_a_shot()
    {
        var shot = Fire(Template(), Vector2.Zero, Vector2.UnitX);
        // Template makes the collider a trigger; turning that off makes the meeting a solid
        // collision, a different route to Hit from the one in the table above.
        shot.GetComponent<CircleCollider2D>()!.IsTrigger = false;
        Probe.Body("Character", new Vector2(2, 0));
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(1, shot.m_hits);
    }

    [Fact]
    public void A_shot_that_meets_nothing_ends_and_goes_back_to_its_pool()
    {
        var shot = Fire(Template(), Vector2.Zero, Vector2.UnitX);
        // The two runs fall on either side of this limit: 1.9 seconds is short of 2, and 2.1 is
        // past it. The single hit shows that running out of time also ends through Hit.
        shot.m_maxFlightTime = 2;
        HeadlessRunner.RunSeconds(1.9f);
        Assert.True(shot.GameObject.ActiveSelf);
        HeadlessRunner.RunSeconds(0.2f);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(1, shot.m_hits);
    }

    [Fact]
    public void Shot_after_shot_into_nothing_keeps_the_pool_at_its_size()
    {
        var template = Template();
        // Set before the first shot, so that the pool's copies are made with it. At one shot each
        // half second and 1.5 seconds of flight, only about three are in the air at once, far
        // below 20.
        template.GetComponent<StraightShot>()!.m_maxFlightTime = 1.5f;
        var objects = 0;
        for (var i = 0; i < 120; i++)
        {
            Fire(template, Vector2.Zero, Vector2.UnitX);
            HeadlessRunner.RunSeconds(0.5f);
            // Counted after 21 shots, one more than the pool holds, so the pool is complete and
            // any later growth would be a leak.
            if (i == 20) objects = WorldCount.Objects();
        }
        Assert.Equal(20, PoolManager.GetPoolListCnt("Shot"));
        Assert.Equal(objects, WorldCount.Objects());
    }

    [Fact]
    public void A_reset_puts_a_shot_away()
    {
        var shot = Fire(Template(), Vector2.Zero, Vector2.UnitX);
        HeadlessRunner.Step(2);
        shot.ResetProp();
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pool_left_behind_by_an_earlier_scene_is_made_again()
    {
        Fire(Template(), Vector2.Zero, Vector2.UnitX);
        // Resets the world without ClearPool, so the static pool entry still names objects of the
        // old world. A new template is needed too, as the first belonged to that world.
        GameWorld.Reset();
        var shot = Fire(Template(), Vector2.Zero, Vector2.UnitX);
        Assert.Equal(20, PoolManager.GetPoolListCnt("Shot"));
        // The count alone could come from the stale entry; a living parent shows that the pool was
        // rebuilt.
        Assert.True(EngineObject.IsAlive(PoolManager.GetPoolData("Shot")!.parent!.GameObject));
        Assert.True(shot.GameObject.ActiveSelf);
    }
}
