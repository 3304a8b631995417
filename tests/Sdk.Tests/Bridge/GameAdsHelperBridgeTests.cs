/*
 * Sends device messages by method name to a bridge component and checks what it stores and which
 * callbacks it raises. The callbacks and the preference store are static, so the constructor
 * installs fresh ones and Dispose takes the callbacks away again; otherwise a later test's
 * messages would also reach this one's recorder.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Bridge;

public sealed class GameAdsHelperBridgeTests : IDisposable
{
    private readonly Scene _scene = new();
    private readonly List<(int kind, string text)> _gdpr = new();
    private int _initAds;

    public GameAdsHelperBridgeTests()
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        GameAdsHelperBridge.CBRequestGDPR += OnGdpr;
        GameAdsHelperBridge.initAds = () => _initAds++;
    }

    public void Dispose()
    {
        GameAdsHelperBridge.CBRequestGDPR -= OnGdpr;
        GameAdsHelperBridge.initAds = null;
        _scene.Dispose();
    }

    private void OnGdpr(int kind, string text) => _gdpr.Add((kind, text));

    private GameAdsHelperBridge Make() => new GameObject(_scene, "bridge").AddComponent<GameAdsHelperBridge>();

    /// <summary>
    /// In the recorded pairs, kind 0 tells whether the dialog was shown and kind 1 carries the
    /// answer. onNotShowCMP reports "0" but leaves the stored 1 in place.
    /// </summary>
    [Fact]
    public void Consent_messages_reach_the_bridge_by_its_object_name_and_the_shown_dialog_is_remembered()
    {
        Make();
        Assert.True(DeviceMessages.Send(_scene, "AndroidCBOnShowCMP", "1"));
        Assert.True(DeviceMessages.Send(_scene, "AndroidCBCMP", "accepted"));
        GameAdsHelperBridge.onNotShowCMP();
        Assert.Equal(1, PlayerPrefs.GetInt(GameAdsHelperBridge.KeyShowCMP, 0));
        Assert.Equal(new[] { (0, "1"), (1, "accepted"), (0, "0") }, _gdpr);
        // the shell asks no more once the dialog was shown in an earlier run
        Assert.False(GameHelper.showCMP());
    }

    /// <summary>
    /// Text before the 3 does not matter, and an empty answer reads back as 0, the default given to
    /// GetInt. The networks start once whichever value is stored, -1 included.
    /// </summary>
    [Theory]
    [InlineData("3", 1)]
    [InlineData("authorised 3", 1)]
    [InlineData("2", -1)]
    [InlineData("", 0)]
    public void The_tracking_answer_is_stored_and_the_networks_start(string text, int stored)
    {
        Make();
        DeviceMessages.Send(_scene, "requestIDFACallBack", text);
        Assert.Equal(stored, PlayerPrefs.GetInt(GameAdsHelperBridge.KeyAllowTrackAds, 0));
        Assert.Equal(1, _initAds);
    }

    /// <summary>
    /// The first bridge keeps Instance, and one message gives one callback rather than one for each
    /// live bridge.
    /// </summary>
    [Fact]
    public void A_second_bridge_stays_passive()
    {
        var first = Make();
        var second = Make();
        Assert.Equal(first, GameAdsHelperBridge.Instance);
        DeviceMessages.Send(_scene, "AndroidCBOnShowCMP", "1");
        Assert.Single(_gdpr);
        _ = second;
    }
}
