namespace Paystair.Engine.UI;

/// <summary>Fades a node and everything under it, and can make it ignore the pointer.</summary>
public sealed class UICanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}
