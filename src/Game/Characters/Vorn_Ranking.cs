/*
 * Fills the rows of a ranking display from the characters of the first board. UpdateRank finds
 * that board's players, Sort rebuilds the shared _order list from them, and then each position in
 * the list is written to the UI arrays at the same index. The flag passed in decides whether bars
 * are coloured or crowns switched.
 */
using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Characters;

/// <summary>The ranking table of the characters of the level's first board, richest first.</summary>
public sealed class Vorn_Ranking : Component
{
    public static readonly Color PlayerRowColor = new(1f, 0.99f, 0.01415f, 1f);

    public UIText?[] txtSTT = [];
    public UIText?[] txtName = [];
    public UIText?[] txtAmountMoney = [];
    public UIImage?[] imgBar = [];

    private readonly List<Vorn_BaseCharacter> _order = new();

    /// <summary>The characters in ranking order of the last update.</summary>
    public IReadOnlyList<Vorn_BaseCharacter> order => _order;

    public void UpdateRank(bool isShowPlayer)
    {
        Sort(FirstBoardPlayers());
        for (int i = 0; i < _order.Count; i++)
        {
            var c = _order[i];
            SetText(txtName, i, c.name);
            SetText(txtSTT, i, (i + 1).ToString(CultureInfo.InvariantCulture));
            SetText(txtAmountMoney, i, c.currentMoneyEarn.ToString(CultureInfo.InvariantCulture) + "K");
            if (isShowPlayer)
            {
                // Only this mode colours bars; the other leaves them alone and gives the crown to
                // index 0, taking it from the rest.
                if (i < imgBar.Length && imgBar[i] is { } bar) bar.color = c.playerIsBot ? Color.White : PlayerRowColor;
            }
            else c.crown?.SetActive(i == 0);
        }
    }

    private static List<IBoardCharacter>? FirstBoardPlayers()
    {
        var boards = Vorn_Manager.InstanceOrNull?.levelManager?.listBoardManager;
        // Null when there is no manager, no board or another board type; Sort then leaves the
        // order empty.
        return boards is { Count: > 0 } && boards[0] is Vorn_BoardManager first ? first.listPlayers : null;
    }

    /// <summary>Highest count first; equal counts keep their board order.</summary>
    private void Sort(List<IBoardCharacter>? players)
    {
        _order.Clear();
        if (players == null) return;
        for (int k = 0; k < players.Count; k++)
        {
            if (players[k] is not Vorn_BaseCharacter c) continue;
            // Walks up from the end past strictly smaller counts, so 5, 8, 8 becomes 8, 8, 5 with
            // the earlier 8 still first.
            int at = _order.Count;
            while (at > 0 && _order[at - 1].currentMoneyEarn < c.currentMoneyEarn) at--;
            _order.Insert(at, c);
        }
    }

    private static void SetText(UIText?[] texts, int i, string value)
    {
        // Characters beyond the array's length, or with an empty slot, go without text.
        if (i < texts.Length && texts[i] is { } t) t.text = value;
    }
}
