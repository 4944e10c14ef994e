using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Props;
using Ganji.Game.Tests.Progress;

namespace Ganji.Game.Tests.Props;

/// <summary>The launchers' showcase room as the desktop host opens it (--test-room launchers), headless.</summary>
public sealed class ShowcaseRoomTests : ProgressTest
{
    public ShowcaseRoomTests()
    {
        GameContent.Register();
        PoolManager.ClearPool();
    }

    public override void Dispose()
    {
        PoolManager.ClearPool();
        base.Dispose();
    }

    [Fact]
    public void Ten_minutes_of_the_showcase_keep_the_pools_at_size_and_the_object_count_flat()
    {
        GameRandom.Seed(42);
        Assert.True(SceneManager.LoadScene(TestSceneManager.SceneFor("launchers")));
        var db = InGameDB.GetInstance()!;
        var laps = 0;
        var lastX = 0f;
        var objects = 0;
        var pools = new[] { "CannonBall", "FireBall", "PhotonShot", "RuneShot" };
        var frames = 10 * 60 * 60;
        for (var f = 1; f <= frames; f++)
        {
            // A jump now and then, so the swap blocks and the spring see some action.
            if (f % 97 == 0)
            {
                Input.QueueKey(Key.Space, true);
                Input.QueueKey(Key.Space, false);
            }
            HeadlessRunner.Step();
            var x = db.CharOBJ!.Transform.Position.X;
            if (lastX > 50 && x < 0) laps++;                  // the far portal sent it back to the start
            lastX = x;
            // Counted once every launcher has fired and made its pool.
            if (objects == 0 && f >= 60 * 60 && pools.All(PoolManager.IsExistPool)) objects = WorldCount.Objects();
        }
        Assert.True(laps > 0, "the character never went round through the portal");
        Assert.True(db.DeathCount > 0);                       // the launchers do hit
        Assert.True(objects > 0, "not every launcher fired");
        foreach (var pool in pools)
            Assert.InRange(PoolManager.GetPoolListCnt(pool), 1, pool == "CannonBall" || pool == "FireBall" ? BulletPool.CANNON_COUNT : BulletPool.DEFAULT_COUNT);
        Assert.Equal(objects, WorldCount.Objects());
        Assert.DoesNotContain(LogLines, l => l.Contains("warning:"));
    }
}
