/*
 * Follows the coins that fly from the win screen's multiply button to the money counter, with
 * their sounds. The test presses the button and then sends the rewarded ad's state itself through
 * Services.LastGift, so the burst begins at a known scene time. Positions, clips and the container
 * count are then read at set moments after it.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.UI;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class CoinBurstTests : FlowFixture
{
    /// <summary>
    /// Stamps each due clip with the scene's time, so the scene must be set before the first clip
    /// is due.
    /// </summary>
    private sealed class HeardOutput : IAudioOutput
    {
        public readonly List<(string clip, float at)> Clips = new();
        public Scene? scene;
        public bool IsAvailable => true;
        public void Apply(AudioRequests requests)
        {
            foreach (var r in requests.Due) Clips.Add((r.clip, scene!.Time.time));
        }
        public void Dispose() { }
    }

    [Fact]
    public void A_multiplied_reward_sends_ten_coins_to_the_counter_with_open_chest_then_coins_add()
    {
        using var w = new ScreenWorld();
        new GameObject(w.Scene, "AudioManager").AddComponent<AudioManager>();
        var heard = new HeardOutput { scene = w.Scene };
        AudioRequests.Of(w.Scene).output = heard;
        w.StartAndRun();
        w.TowerReached(10);
        w.Manager.WinGame();
        w.Services.giftResult = 0;
        ScreenWorld.Press(w.Win.x3MoneyButton);
        float paidAt = w.Scene.Time.time;
        w.Services.LastGift!(AD_State.AD_REWARD_OK);

        var fx = Vorn_FXConnection.Instance!;
        // The burst's container is taken as the effect object's last child, so it has to be
        // fetched before anything else is added there.
        var burst = fx.transform.GetChild(fx.transform.childCount - 1);
        Assert.Equal(1, fx.liveContainers);
        Assert.Equal(Vorn_FXConnection.CoinCount, burst.childCount);
        var start = w.Win.x3MoneyButton!.GetComponent<UIRect>()!.CanvasRect().center;
        // No frame has run since the reward, so the coins still sit exactly on the button's
        // centre.
        Assert.All(Coins(burst), c => Assert.Equal(start, c.anchoredPosition));

        w.Seconds(0.1f);
        Assert.Equal("OpenChest", heard.Clips[^1].clip);
        // This reaches 1.45 s after the payment, just past the 1.25 to 1.4 s window in which
        // CoinsAdd must have started.
        w.Seconds(1.35f);
        var coinsAdd = heard.Clips.Single(c => c.clip == "CoinsAdd");
        Assert.InRange(coinsAdd.at - paidAt, 1.25f, 1.4f);
        // spread 0.12 s, wait 1 s, fly 0.55 s: all home by 2 s
        w.Seconds(0.6f);
        var home = fx.EndPoint();
        Assert.All(Coins(burst), c => Assert.True((c.anchoredPosition - home).Length() < 1f, $"coin at {c.anchoredPosition}, counter at {home}"));
        // At 2.65 s the coins are home and their container must be gone.
        w.Seconds(0.6f);
        Assert.Equal(0, fx.liveContainers);
    }

    [Fact]
    public void No_burst_without_the_reward()
    {
        using var w = new ScreenWorld();
        w.StartAndRun();
        w.Manager.WinGame();
        w.Services.giftResult = 0;
        ScreenWorld.Press(w.Win.x3MoneyButton);
        // The ad closes without AD_REWARD_OK, so nothing is paid and no container may appear.
        w.Services.LastGift!(AD_State.AD_CLOSE);
        Assert.Equal(0, Vorn_FXConnection.Instance!.liveContainers);
    }

    private static IEnumerable<UIRect> Coins(Transform burst)
    {
        for (int i = 0; i < burst.childCount; i++) yield return burst.GetChild(i).gameObject.GetComponent<UIRect>()!;
    }
}
