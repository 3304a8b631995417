using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.Bridge;

/// <summary>A headless host's catch-up after each frame waits for the device plug-in's thread as for
/// the networks': their answers to each other land on the frame they are due, never a frame later
/// because a thread was slow to wake.</summary>
public class DevicePluginCatchUpTests : OpenAdWorld
{
    public DevicePluginCatchUpTests() : base("""{ "networks": { "device": { "initDelayMs": 50, "formats": { "app_open": { "fillRate": 1, "loadDelayMs": 100 } } } } }""")
    {
    }

    [Fact]
    public void The_plug_ins_app_open_ad_is_loaded_on_the_frame_its_network_answers()
    {
        var hub = SandboxAdNetworks.Of(Scene.App);
        Device.configAppOpenAd(4, 1, 0, 30, "device-open-1");
        Assert.True(hub.CatchUp());
        // the network is up: the plug-in hears it on its thread and asks for its ad at once
        Clock.Advance(50);
        Assert.True(hub.CatchUp());
        Assert.False(Device.isLoaded);
        // the network's answer goes back to the plug-in's thread, which marks the ad loaded
        Clock.Advance(100);
        Assert.True(hub.CatchUp());
        Assert.True(Device.isLoaded);
    }
}
