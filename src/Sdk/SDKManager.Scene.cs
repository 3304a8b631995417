using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.UI;

namespace mygame.sdk;

public sealed partial class SDKManager
{
    /// <summary>Canvas order of the shell's popups: above the game's screens, under the splash.</summary>
    public const int PopupSortOrder = 900;

    /// <summary>Canvas order of the splash bar: above everything.</summary>
    public const int LoadingSortOrder = 1000;

    /// <summary>Builds the shell object of the first scene: the loading canvas, the popup canvas with the
    /// waiting overlay, and the shell itself; the popups become loadable resources.</summary>
    public static SDKManager Create(Scene scene, int flagShowSplashLoading = 1)
    {
        registerPopups(scene.App);
        SDKManager shell = null!;
        scene.Build(s =>
        {
            var root = new GameObject(s, "SDKManager");
            var popups = UICanvas.Create(s, "CanvasPopups", PopupSortOrder);
            popups.transform.SetParent(root.transform, false);
            var loading = UICanvas.Create(s, "CanvasLoading", LoadingSortOrder);
            loading.transform.SetParent(root.transform, false);
            var overlay = ShellPopupPrefabs.BuildWaitOverlay(s, popups.transform);
            shell = root.AddComponent<SDKManager>();
            shell.flagShowSplashLoading = flagShowSplashLoading;
            shell.CanvasLoading = loading.transform;
            shell.PopupShowFirstAds = overlay.transform;
            return root;
        });
        return shell;
    }

    private static void registerPopups(AppServices app)
    {
        var state = State.Of(app);
        var registry = app.Resources;
        if (ReferenceEquals(state.popupsRegisteredIn, registry)) return;
        state.popupsRegisteredIn = registry;
        ShellPopupPrefabs.Register(registry);
    }
}
