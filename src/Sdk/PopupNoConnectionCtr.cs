using Paystair.Engine;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The no-connection popup: a title, a message and an OK button that closes it.</summary>
public sealed class PopupNoConnectionCtr : Component
{
    public const string DefaultTitle = "Warning!";
    public const string DefaultMessage = "Can't load new levels from server. Please check the connection and try again";

    /// <summary>Texts shorter than this are replaced by the defaults.</summary>
    public const int MinTextLength = 6;

    public UIText? txtTitle;
    public UIText? txtMsg;
    public UIButton? btnOk;

    protected override void Awake() => btnOk?.onClick.AddListener(close);

    public void show(string ti, string msg)
    {
        GetComponent<UIRect>()?.Stretch();
        if (txtTitle != null) txtTitle.text = ti == null || ti.Length < MinTextLength ? DefaultTitle : ti;
        if (txtMsg != null) txtMsg.text = msg == null || msg.Length < MinTextLength ? DefaultMessage : msg;
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void close() => gameObject.SetActive(false);
}
