using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The five star buttons of a rating popup: a press on star n lights stars 1 to n.</summary>
public sealed class RateStars
{
    private readonly UIButton?[] _buttons;
    private readonly UIImage?[] _lit;

    /// <param name="buttons">the five star buttons, star 1 first</param>
    /// <param name="lit">the lit mark of each star, shown when the star is on</param>
    public RateStars(UIButton?[] buttons, UIImage?[] lit)
    {
        _buttons = buttons;
        _lit = lit;
    }

    public int Count { get; private set; }

    /// <summary>Runs <paramref name="onStar"/> with 1 … 5 when a star is pressed.</summary>
    public void Wire(Action<int> onStar)
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            int count = i + 1;
            _buttons[i]?.onClick.AddListener(() => onStar(count));
        }
    }

    public void Light(int count)
    {
        Count = Math.Clamp(count, 0, _lit.Length);
        for (int i = 0; i < _lit.Length; i++)
            if (_lit[i] is { } mark) mark.gameObject.SetActive(i < Count);
    }

    public bool IsLit(int index) => _lit[index] is { } mark && mark.gameObject.activeSelf;
}
