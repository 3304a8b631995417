using Paystair.Engine;
using Paystair.Engine.Input;

namespace mygame.sdk;

/// <summary>F6 opens and closes the ads developer screen over the running game, with the
/// orchestrator's adapters.</summary>
public sealed class AdsDebugToggle : Component
{
    public AdsDebugScreen? screen { get; private set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.F6)) return;
        if (Alive(screen))
        {
            screen!.gameObject.SetActive(!screen.gameObject.activeSelf);
            return;
        }
        var helper = AdsHelper.Of(scene);
        if (helper == null) return;
        var go = new GameObject(scene, "AdsDebug");
        go.transform.SetParent(transform, false);
        screen = go.AddComponent<AdsDebugScreen>();
        screen.Build(helper.adapters);
    }
}
