using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Finish;

/// <summary>One outfit of the destiny man: the pieces it adds to his figure (hat, beard, tie…),
/// which sit on the figure's joints, and the colour of his clothes. Shown with its object.</summary>
public sealed class DestinyOutfit : Component
{
    public CharacterFigure? figure;
    public Color clothes = Color.White;
    public List<GameObject> pieces = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < pieces.Count; i++) pieces[i].SetActive(true);
        figure?.SetClothesColor(clothes);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < pieces.Count; i++)
            if (!pieces[i].IsDestroyed) pieces[i].SetActive(false);
    }
}
