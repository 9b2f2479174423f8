/*
 * Checks that a revive offer answers by itself with one decline after a second of real time, and
 * stays silent once destroyed. Show hands over both callbacks, and the tests count their calls
 * while running frames.
 */
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Level;

public sealed class AutoDeclinedReviveTests : IDisposable
{
    private readonly TestWorld _t = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a frozen game does not hold the offer open
    public void The_offer_declines_itself_after_a_second_of_real_time(float timeScale)
    {
        var offer = _t.World.CreateObject("ReviveOffer").AddComponent<AutoDeclinedRevive>();
        int taken = 0, declined = 0;
        _t.World.Time.TimeScale = timeScale;
        offer.Show(() => taken++, () => declined++);

        // 45 frames are 0.9 s, just short of the limit, and the next 10 reach 1.1 s. The last 60
        // show that the decline does not repeat.
        _t.Host.RunFrames(45);
        Assert.Equal(0, declined);
        _t.Host.RunFrames(10);
        Assert.Equal((0, 1), (taken, declined));
        _t.Host.RunFrames(60);
        Assert.Equal(1, declined);
    }

    [Fact]
    public void A_destroyed_offer_never_answers()
    {
        var offer = _t.World.CreateObject("ReviveOffer").AddComponent<AutoDeclinedRevive>();
        int declined = 0;
        offer.Show(() => { }, () => declined++);
        offer.SceneObject.Destroy();
        // 80 frames are 1.6 s, well past the moment a living offer would have declined.
        _t.Host.RunFrames(80);
        Assert.Equal(0, declined);
    }

    public void Dispose() => _t.Dispose();
}
