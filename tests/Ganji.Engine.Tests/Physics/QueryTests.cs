/*
 * Checks overlap queries, raycasts and the layer collision matrix against one small scene. The
 * constructor builds that scene for each test case: a floor with its top at y = 1, a wall from x =
 * 9 to 10, a solid monster box and a trigger zone. The query tests ask without stepping the world,
 * while the layer tests drop a box onto the monster and tell from its resting height what it
 * collided with.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsScene
{
    private readonly TilemapCollider2D _ground;
    private readonly BoxCollider2D _monster;
    private readonly BoxCollider2D _zone;

    public QueryTests()
    {
        // A floor with a wall at its right end (one outline), a monster box on it, a trigger zone.
        _ground = Tiles("Ground", new Vector2(0, 0), TileMergeMode.Outline, "         #", "         #", "##########");
        // Spans x 3.5 to 4.5 and y 1 to 2, so it stands on the floor; the zone has the same size
        // two units to the right.
        _monster = StaticBox("Monster", new Vector2(4, 1.5f), new Vector2(1, 1), "Monster");
        _zone = StaticBox("Zone", new Vector2(6, 1.5f), new Vector2(1, 1), "Default", trigger: true);
    }

    /// <summary>
    /// The rows sit close to the edges. At y = 1.1 the circle reaches down to 0.85 and cuts the
    /// floor, at 1.5 it stops at 1.25 and misses. Beside the wall, 8.8 + 0.25 passes x = 9 and 8.2
    /// + 0.25 does not.
    /// </summary>
    public static TheoryData<float, float, float, string, string?> Circles => new()
    {
        // centre, radius, mask, expected first hit
        { 2f, 1.1f, 0.25f, "Ground", "Ground" },
        { 2f, 1.5f, 0.25f, "Ground", null },
        { 4f, 1.5f, 0.25f, "Ground", null },
        { 4f, 1.5f, 0.25f, "Monster", "Monster" },
        { 9.5f, 3.1f, 0.25f, "Ground", "Ground" },
        { 8.8f, 2.5f, 0.25f, "Ground", "Ground" },
        { 8.2f, 2.5f, 0.25f, "Ground", null },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void OverlapCircle_finds_a_collider_on_the_mask_or_nothing(float x, float y, float radius, string layer, string? expected)
    {
        var hit = Physics2D.OverlapCircle(new Vector2(x, y), radius, Layers.GetMask(layer));
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void OverlapCircleAll_lists_each_collider_once_and_reuses_the_buffer()
    {
        var results = new List<Collider2D>();
        // Touches floor and wall of the same outline (several chain edges), and nothing else.
        Assert.Equal(1, Physics2D.OverlapCircleAll(new Vector2(8.8f, 1.2f), 0.5f, results));
        Assert.Same(_ground, results[0]);

        // The circle reaches down to y = 0.3 and sideways to 3.8 and 6.2, so it meets floor,
        // monster and zone. The list still holds the previous hit, which must be gone from the
        // result.
        Assert.Equal(3, Physics2D.OverlapCircleAll(new Vector2(5, 1.5f), 1.2f, results));
        // Sorted by name, so the test doesn't depend on the order of the hits.
        Assert.Equal(new[] { "Ground", "Monster", "Zone" }, results.Select(r => r.Name).Order());

        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(5, 1.5f), 1.2f, results, Layers.GetMask("Ground", "Monster")));
        // This time no mask is given, so the flag alone has to drop the trigger zone.
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(5, 1.5f), 1.2f, results));
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_on_the_mask_with_point_normal_and_distance()
    {
        var down = Physics2D.Raycast(new Vector2(4, 5), -Vector2.UnitY, 10);
        Assert.Same(_monster, down.Collider);
        Near(new Vector2(4, 2), down.Point);
        Near(Vector2.UnitY, down.Normal);
        Assert.Equal(3f, down.Distance, 0.001f);

        // The mask makes the ray pass the monster and go on to the floor's top at y = 1, 4 units
        // down.
        var groundOnly = Physics2D.Raycast(new Vector2(4, 5), -Vector2.UnitY, 10, Layers.GetMask("Ground"));
        Assert.Same(_ground, groundOnly.Collider);
        Assert.Equal(4f, groundOnly.Distance, 0.001f);

        // The direction has length 2, yet the hit must still lie on the wall's face at x = 9.
        var right = Physics2D.Raycast(new Vector2(0.5f, 1.5f), new Vector2(2, 0), 20, Layers.GetMask("Ground"));
        Near(new Vector2(9, 1.5f), right.Point);
        Near(-Vector2.UnitX, right.Normal);

        // A ray of 2.5 ends short of the monster 3 units below. A zero direction and an empty mask
        // also give a result that converts to false.
        Assert.False(Physics2D.Raycast(new Vector2(4, 5), -Vector2.UnitY, 2.5f));
        Assert.False(Physics2D.Raycast(new Vector2(4, 5), Vector2.Zero, 10));
        Assert.False(Physics2D.Raycast(new Vector2(4, 5), -Vector2.UnitY, 10, 0));
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_and_the_matrix_can_be_restored()
    {
        var character = Layer("Character");
        var monster = Layer("Monster");
        Physics2D.IgnoreLayerCollision(character, monster);
        // Asked with the layers swapped, because the matrix must be symmetric.
        Assert.True(Physics2D.GetIgnoreLayerCollision(monster, character));

        var hero = DynamicBox("Hero", new Vector2(4, 3f), new Vector2(0.8f, 0.8f), "Character");
        var log = hero.GameObject.AddComponent<ContactLog>();
        HeadlessRunner.Step(60);
        Assert.InRange(hero.Transform.Position.Y, 1.3f, 1.5f); // through the monster, onto the floor
        Assert.DoesNotContain("CollisionEnter:Monster", log.Events);
        Assert.Contains("CollisionEnter:Ground", log.Events);

        Physics2D.IgnoreLayerCollision(character, monster, false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(character, monster));
        // Dropped from the same height again, so the restored matrix is the one thing that differs
        // between the two falls.
        hero.Transform.Position = new Vector3(4, 3, 0);
        HeadlessRunner.Step(60);
        Assert.InRange(hero.Transform.Position.Y, 2.3f, 2.5f); // on the monster now
    }

    [Fact]
    public void Changing_an_objects_layer_changes_what_it_collides_with_at_the_next_step()
    {
        Physics2D.IgnoreLayerCollision(Layer("Character"), Layer("Monster"));
        var hero = DynamicBox("Hero", new Vector2(4, 3f), new Vector2(0.8f, 0.8f), "Default");
        HeadlessRunner.Step(40);
        // On "Default" the ignored pair doesn't apply, so the hero first rests on the monster at 2
        // + 0.4.
        Assert.InRange(hero.Transform.Position.Y, 2.3f, 2.5f);
        hero.GameObject.Layer = Layer("Character");
        HeadlessRunner.Step(40);
        // The body was already resting, so the layer change has to end an existing contact before
        // it can fall to 1 + 0.4.
        Assert.InRange(hero.Transform.Position.Y, 1.3f, 1.5f);
    }
}
