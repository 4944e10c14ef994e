/*
 * Steps a shipped coin 40 times and collects the sprite names it shows; a set drops the repeats,
 * so the test proves which frames appear but not their order or timing.
 */
using Ganji.Engine;

namespace Ganji.Game.Tests.Level;

public sealed class CoinLookTests : CourseTest
{
    [Fact]
    public void A_shipped_coin_turns_through_its_frames()
    {
        var coin = GameObject.Instantiate(ResourceStore.Load<GameObject>("Data/Prefabs/Map/Props/Parts/Coin")!);
        var sprite = coin.Transform.Find("Sprite")!.GameObject.GetComponent<SpriteRenderer>()!;

        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            HeadlessRunner.Step();
            seen.Add(sprite.Sprite!.Name);
        }

        // Sorting makes the comparison independent of the frame the coin starts on.
        Assert.Equal(["coin_0", "coin_1", "coin_2", "coin_3", "coin_4", "coin_5"], seen.Order());
        Assert.DoesNotContain(LogLines, l => l.Contains("warning"));
    }
}
