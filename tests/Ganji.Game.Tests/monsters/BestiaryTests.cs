using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Play;

namespace Ganji.Game.Tests.Monsters;

/// <summary>The bestiary room (--test-room monsters) played headless: every monster at once, for a long while.</summary>
public sealed class BestiaryTests : MonsterTest
{
    private static readonly Type[] Roster =
    [
        typeof(Monster_Mushroom), typeof(Monster_BlueBird), typeof(Monster_Snail), typeof(Monster_AngryPig), typeof(Monster_Slime),
        typeof(Monster_Ghost_Vanish), typeof(Monster_GhostHead), typeof(Monster_BombPig), typeof(Monster_Trunk), typeof(Monster_Plant),
        typeof(Monster_Chameleon), typeof(Monster_SpikeTurtle), typeof(Monster_Bat), typeof(Monster_Move_Reflected),
        typeof(Monster_Ghost_Reflected), typeof(Monster_Skull_Reflected),
    ];

    [Fact]
    public void Every_monster_lives_in_the_bestiary_and_a_long_stay_keeps_a_flat_object_count()
    {
        Assert.True(SceneManager.LoadScene(TestSceneManager.SceneFor("monsters")));
        HeadlessRunner.Step(2);
        var monsters = GameWorld.FindObjectsOfType<Monster_Base>(includeInactive: true);
        foreach (var kind in Roster) Assert.Contains(monsters, m => m.GetType() == kind);
        Assert.All(monsters, m => Assert.True(m.m_isActivated, m.Name));

        // Every shot, bomb and drop of slime it makes in a minute comes from its pool.
        HeadlessRunner.RunSeconds(20);
        var count = Props.WorldCount.Objects();
        var deaths = InGameDB.GetInstance()!.DeathCount;
        HeadlessRunner.RunSeconds(60);
        Assert.Equal(count, Props.WorldCount.Objects());
        foreach (var pool in (string[])["Monster_Bullet_Bomb", "Monster_Bullet_PlantSeed", "Monster_Bullet_Trunk", "Monster_Slime_Attack"])
            Assert.True((pool == "Monster_Slime_Attack" ? Monster_Slime.TRAIL_POOL_SIZE + 1 : 10) == PoolManager.GetPoolListCnt(pool), $"pool {pool}: {PoolManager.GetPoolListCnt(pool)}");
        // The character keeps dying to the bat and the room resets around it: all come back.
        Assert.True(InGameDB.GetInstance()!.DeathCount > deaths);
        HeadlessRunner.RunUntil(() => InGameDB.GetInstance()!.CharOBJ!.GetComponent<Ganji.Game.Character.Movement>()!.canMove, 120);
        Assert.All(GameWorld.FindObjectsOfType<Monster_Base>(includeInactive: true), m => Assert.True(m.GameObject.ActiveSelf || m.onDamaged, m.Name));
    }
}
