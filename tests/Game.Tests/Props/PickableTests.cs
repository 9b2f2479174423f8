/*
 * Tests the pickup cycle of a coin: pay the reward, shrink, stay hidden, grow back and become
 * ready again, or vanish for good when set to do so. A helper sets the reward and builds the coin;
 * the tests then call the pickup and advance whole frames to land in a chosen phase. The payout is
 * read from the player's stored coins.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Level;
using BossToss.Game.Props;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Props;

public sealed class PickableTests
{
    private static Coin MakeCoin(TestWorld test, int reward, bool destroyAfter = false, float scale = 1f)
    {
        test.Settings.Add(new GameSettings { CoinSettings = new CoinSettings { Reward = reward } });
        var o = test.World.CreateObject("Coin");
        o.Transform.LocalScale = new Vector3(scale);
        return o.AddComponent<Coin>(c =>
        {
            c.isDestroyAfterPickUp = destroyAfter;
        });
    }

    // 50 frames a second: shrinking until 0.35 s, hidden until 0.5 s, growing until 0.85 s.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(40)]
    public void A_second_pickup_before_the_coin_has_grown_back_pays_nothing(int framesAfterFirst)
    {
        using var test = new TestWorld();
        var coin = MakeCoin(test, reward: 3, scale: 2f);
        test.Host.RunFrames(1);

        coin.PickUp();
        // The longest case, 40 frames, is 0.8 s and still short of the 0.85 s at which the coin is
        // whole again.
        test.Host.RunFrames(framesAfterFirst);
        coin.PickUp();

        Assert.Equal(3, PlayerData.Instance.Coins);
        Assert.False(coin.IsReady);
    }

    [Fact]
    public void A_picked_coin_shrinks_grows_back_to_its_own_scale_and_pays_again()
    {
        using var test = new TestWorld();
        var coin = MakeCoin(test, reward: 2, scale: 2f);
        test.Host.RunFrames(1);

        coin.PickUp();
        // Twenty frames are 0.4 s, inside the hidden phase; the 30 that follow bring the total to
        // 1 s, past the end of growth.
        test.Host.RunFrames(20);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        test.Host.RunFrames(30);

        Assert.True(coin.IsReady);
        // The coin was built at scale 2, so growing back to 1 would be wrong.
        Assert.Equal(2f, coin.Transform.LocalScale.X, 3);
        coin.PickUp();
        Assert.Equal(4, PlayerData.Instance.Coins);
    }

    [Fact]
    public void A_pickable_destroyed_after_pickup_is_gone_at_once_and_pays_once()
    {
        using var test = new TestWorld();
        var coin = MakeCoin(test, reward: 5, destroyAfter: true);
        test.Host.RunFrames(1);

        coin.PickUp();
        // Called in the same frame as the first pickup, so the coin must refuse it without waiting
        // for an update.
        coin.PickUp();
        test.Host.RunFrames(2);

        Assert.False(coin.SceneObject.IsAlive());
        Assert.Equal(5, PlayerData.Instance.Coins);
    }

    [Fact]
    public void A_coin_spins_45_degrees_a_second_about_the_vertical()
    {
        using var test = new TestWorld();
        var coin = MakeCoin(test, reward: 1);
        test.Host.RunFrames(50);

        var forward = coin.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // Fifty frames are one second. Atan2 of X over Z gives the turn from +Z about the
        // vertical, compared to the whole degree.
        Assert.Equal(45f, MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg, 0);
    }
}
