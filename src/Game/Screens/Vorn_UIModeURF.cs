using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The ranking mode's panel during a race: the time left and the characters' ranking.</summary>
public sealed class Vorn_UIModeURF : Vorn_BaseUI
{
    public UIText? txtTimeDown;
    public Vorn_Ranking? rankingIngame;

    public void Initialized() => rankingIngame?.UpdateRank(false);
}
