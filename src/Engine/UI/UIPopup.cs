namespace Paystair.Engine.UI;

/// <summary>Marks a node as a popup that the back key (Escape, the window's back gesture) acts on
/// while it is shown: back presses its <see cref="backButton"/>, or hides it when
/// <see cref="hideOnBack"/> is set, or does nothing when the popup needs an answer. Only the top
/// popup (highest canvas, then the last opened) gets the back key.</summary>
public sealed class UIPopup : Component
{
    /// <summary>The button back presses (its close or "no" button).</summary>
    public UIButton? backButton;

    /// <summary>With no back button, back hides the popup's object.</summary>
    public bool hideOnBack;

    /// <summary>When the popup was last shown, for the order among popups on one canvas.</summary>
    internal long openedAt;

    protected internal override void OnEnable() => UIPopupStack.Of(scene).Add(this);

    protected internal override void OnDisable() => UIPopupStack.Of(scene).Remove(this);

    /// <summary>What back does on this popup; true when it did something.</summary>
    public bool Back()
    {
        if (backButton != null)
        {
            if (!backButton.isActiveAndEnabled || !backButton.interactable) return false;
            backButton.onClick.Invoke();
            return true;
        }
        if (!hideOnBack) return false;
        gameObject.SetActive(false);
        return true;
    }

    internal int CanvasOrder => gameObject.GetComponentInParent<UICanvas>()?.sortOrder ?? int.MinValue;
}
