using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests;

/// <summary>Each test's own game starts with an empty store.</summary>
public sealed class GraphicsSettingsTests
{
    [Theory]
    // flag, stored setting (null: never set), renderer known as software (null: not known yet), wanted
    [InlineData(null, null, true, false)]
    [InlineData(null, null, false, true)]
    [InlineData(null, null, null, false)]
    [InlineData(null, 1, true, true)]
    [InlineData(null, 0, false, false)]
    [InlineData(true, 0, true, true)]
    [InlineData(false, 1, false, false)]
    [InlineData(null, 7, false, true)] // an out-of-range stored value reads as the nearest: on
    public void Anti_aliasing_follows_the_flag_then_the_setting_then_the_renderer(bool? flag, int? stored, bool? software, bool wanted)
    {
        if (stored.HasValue) PlayerPrefs.SetInt(GraphicsSettings.AntiAliasingKey, stored.Value);
        Assert.Equal(wanted, GraphicsSettings.WantsAntiAliasing(flag, software));
    }

    [Fact]
    public void The_setting_and_the_renderer_found_are_stored_under_their_keys()
    {
        Assert.Equal(GraphicsSettings.AntiAliasingAuto, GraphicsSettings.AntiAliasing);
        Assert.Null(GraphicsSettings.LastRendererWasSoftware);
        GraphicsSettings.AntiAliasing = GraphicsSettings.AntiAliasingOff;
        GraphicsSettings.LastRendererWasSoftware = true;
        Assert.Equal(0, PlayerPrefs.GetInt(GraphicsSettings.AntiAliasingKey, -5));
        Assert.Equal(1, PlayerPrefs.GetInt(GraphicsSettings.SoftwareRendererKey, -5));
        GraphicsSettings.LastRendererWasSoftware = false;
        Assert.False(GraphicsSettings.LastRendererWasSoftware);
    }
}
