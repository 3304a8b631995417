using Paystair.Engine;

namespace mygame.sdk;

/// <summary>How the device side reports back: a text message with a method name, delivered on the
/// main thread to the scene object "GameAdsHelperBridge".</summary>
public static class DeviceMessages
{
    public const string BridgeObjectName = "GameAdsHelperBridge";

    /// <summary>A component on the bridge object that takes the device's messages.</summary>
    public interface IReceiver
    {
        void OnDeviceMessage(string method, string text);
    }

    /// <summary>Delivers the message to every receiver on the bridge object; false when there is none.</summary>
    public static bool Send(Scene scene, string method, string text)
    {
        var bridge = scene.Find(BridgeObjectName);
        bool delivered = false;
        if (bridge != null && !bridge.IsDestroyed)
        {
            var components = bridge.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not IReceiver receiver || components[i].IsDestroyed) continue;
                receiver.OnDeviceMessage(method, text);
                delivered = true;
            }
        }
        if (!delivered) DeviceLog.Info($"[device] message {method}('{text}') has no receiver");
        return delivered;
    }
}
