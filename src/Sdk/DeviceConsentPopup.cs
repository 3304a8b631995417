using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The device's consent dialog: a popup of its own with accept and decline. Like the phone's
/// dialog it reports by message to the bridge object: shown, then the player's answer.</summary>
public sealed class DeviceConsentPopup : Component
{
    public const string MessageShown = "AndroidCBOnShowCMP";
    public const string MessageResult = "AndroidCBCMP";
    public const string Accepted = "accepted";
    public const string Declined = "declined";

    /// <summary>Under the splash bar, above the game and the shell's other popups.</summary>
    public const int SortOrder = 950;

    public UIButton? btnAccept;
    public UIButton? btnDecline;

    /// <summary>The player's answer, null until one was given.</summary>
    public string? answer { get; private set; }

    private bool shownReported;

    protected override void Awake()
    {
        btnAccept?.onClick.AddListener(() => answerWith(Accepted));
        btnDecline?.onClick.AddListener(() => answerWith(Declined));
        // the dialog waits for the end of start-up loading: the splash bar stays in full view
        var shell = SDKManager.Instance;
        if (shell != null && !shell.isLoadingFinished)
        {
            gameObject.SetActive(false);
            SDKManager.CBFinishloadDing += appear;
        }
    }

    protected override void OnEnable()
    {
        if (shownReported) return;
        shownReported = true;
        DeviceMessages.Send(scene, MessageShown, "1");
    }

    protected override void OnDestroy() => SDKManager.CBFinishloadDing -= appear;

    private void appear()
    {
        SDKManager.CBFinishloadDing -= appear;
        if (Alive(this) && answer == null) gameObject.SetActive(true);
    }

    private void answerWith(string text)
    {
        if (answer != null) return;
        answer = text;
        DeviceMessages.Send(scene, MessageResult, text);
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    public static DeviceConsentPopup Show(Scene scene)
    {
        DeviceConsentPopup popup = null!;
        scene.Build(s =>
        {
            var canvas = UICanvas.Create(s, "CanvasConsent", SortOrder);
            var root = UIRect.Create(s, "PopupConsent", canvas.transform, ShellUi.Centre, Vector2.Zero, Vector2.Zero);
            root.Stretch();
            ShellUi.Backdrop(root.transform, "Backdrop", ShellLook.Backdrop);
            var panel = ShellUi.Panel(root.transform, "Panel", Vector2.Zero, new Vector2(920, 900), ShellLook.Panel);
            ShellUi.Text(panel.transform, "TxtTitle", "Your privacy", new Vector2(0, 330), new Vector2(800, 110), 74, ShellLook.Title);
            ShellUi.Text(panel.transform, "TxtMsg",
                "Paystair is free thanks to ads. With your consent, our ad partners may use data from this device to show ads that suit you. Without it you still get ads, only less personal ones.",
                new Vector2(0, 60), new Vector2(800, 380), 44, ShellLook.Body);
            var accept = ShellUi.Button(panel.transform, "BtnAccept", "ACCEPT", new Vector2(0, -220), new Vector2(560, 130), ShellLook.Accent, ShellLook.TextOnColour);
            var decline = ShellUi.Button(panel.transform, "BtnDecline", "DECLINE", new Vector2(0, -370), new Vector2(560, 110), ShellLook.Secondary, ShellLook.Title);
            popup = canvas.gameObject.AddComponent<DeviceConsentPopup>();
            popup.btnAccept = accept;
            popup.btnDecline = decline;
            // it waits for an answer: back does not dismiss it, nor reach what lies under it
            root.gameObject.AddComponent<UIPopup>();
            return canvas.gameObject;
        });
        return popup;
    }
}
