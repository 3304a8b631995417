/*
 * Checks what is drawn around a character: the status bar and emoji that follow it, the ranking
 * table with the leader's crown, and the hair. Each test builds its own CharacterWorld and reads
 * the resulting scene objects, not pixels. The ranking test also needs a level with one board,
 * which it hands to the manager before any character is initialized or ranked.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Tests.Characters;

public class OverlayTests
{
    // facing yaw, how far behind the character the bar settles in z
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(90f, 1.2f)]
    [InlineData(180f, 1.5f)]
    [InlineData(270f, 1.2f)]
    public void The_status_bar_floats_behind_the_character_by_its_facing_and_never_turns(float yaw, float behind)
    {
        using var w = new CharacterWorld();
        w.Player.Initialized(0);
        w.Player.transform.position = new Vector3(2f, 0f, 3f);
        // Only the model's pivot turns, not the character's root. The bar must take its offset
        // from that yaw yet keep the identity rotation: at 180 degrees it settles at z = 3 - 1.5 =
        // 1.5, with x still 2.
        w.Player.pivotModel!.rotation = Mathx.Euler(0f, yaw, 0f);
        // Two seconds let the bar reach its resting place before it is compared to two decimals.
        w.Run.RunSeconds(2f);
        var bar = w.Player.barCanvasStatus!.transform;
        Assert.Equal(2f, bar.position.X, 2);
        Assert.Equal(3f - behind, bar.position.Z, 2);
        Assert.True(Mathx.AngleBetween(bar.rotation, Quaternion.Identity) < 0.01f);
        var emoji = w.Player.interactive!.transform;
        Assert.Equal(3f - behind, emoji.position.Z, 2);
    }

    [Fact]
    public void An_emoji_plays_one_effect_of_its_kind_and_stop_clears_them_all()
    {
        using var w = new CharacterWorld();
        var fx = w.Player.interactive!;
        fx.PlayEmoji(Vorn_Interactive.TypeEmoji.KickPlayer);
        // One effect out of the kind's list plays, not the whole list, and the lists of other
        // kinds stay silent.
        Assert.Equal(1, fx.emojiWhenKickPlayer.Count(p => p.isPlaying));
        Assert.DoesNotContain(fx.emojiWhenUpLevel, p => p.isPlaying);
        fx.PlayEmoji(Vorn_Interactive.TypeEmoji.None);
        fx.StopFX();
        Assert.DoesNotContain(fx.emojiWhenKickPlayer, p => p.isPlaying);
    }

    [Fact]
    public void The_ranking_lists_the_first_board_richest_first_keeping_the_board_order_for_ties()
    {
        using var w = new CharacterWorld();
        Vorn_BoardManager board = null!;
        var level = w.Level((s, root) =>
        {
            board = BoardBuilder.Build(s, root, CharacterWorld.Board(Vector3.Zero), "Board 0");
            var lm = root.gameObject.AddComponent<Vorn_LevelManager>();
            lm.listBoardManager.Add(board);
        });
        // the manager reads its level from the last build
        typeof(Vorn_Manager).GetProperty(nameof(Vorn_Manager.levelManager))!.SetValue(w.Manager, level.GetComponent<Vorn_LevelManager>());
        w.Player.Initialized(0);
        var a = w.Bot(1, Vector3.Zero);
        var b = w.Bot(2, Vector3.Zero);
        // The order of joining matters: the two bots will tie at 4, so the one added first must
        // rank above the other, while the human, added between them, must rise to the top with 9.
        board.AddPlayerInBoard(a, -1);
        board.AddPlayerInBoard(w.Player, -1);
        board.AddPlayerInBoard(b, -1);
        a.currentMoneyEarn = 4;
        w.Player.currentMoneyEarn = 9;
        b.currentMoneyEarn = 4;

        // The row arrays are filled inside the build, while the lifecycle is held, so the
        // component finds them complete when it starts. Index i is the same row in all four
        // arrays.
        var ranking = w.Scene.Build(s =>
        {
            var go = new GameObject(s, "Ranking");
            var r = go.AddComponent<Vorn_Ranking>();
            r.txtName = new UIText?[3];
            r.txtSTT = new UIText?[3];
            r.txtAmountMoney = new UIText?[3];
            r.imgBar = new UIImage?[3];
            for (int i = 0; i < 3; i++)
            {
                r.txtName[i] = new GameObject(s, "n").AddComponent<UIText>();
                r.txtSTT[i] = new GameObject(s, "s").AddComponent<UIText>();
                r.txtAmountMoney[i] = new GameObject(s, "m").AddComponent<UIText>();
                r.imgBar[i] = new GameObject(s, "b").AddComponent<UIImage>();
            }
            return go;
        }).GetComponent<Vorn_Ranking>()!;

        ranking.UpdateRank(true);
        Assert.Equal(["You", "Natasa", "Liss"], ranking.txtName.Select(t => t!.text));
        Assert.Equal(["1", "2", "3"], ranking.txtSTT.Select(t => t!.text));
        // The table shows the amount with a K appended, so 9 reads as 9K.
        Assert.Equal(["9K", "4K", "4K"], ranking.txtAmountMoney.Select(t => t!.text));
        Assert.Equal(Vorn_Ranking.PlayerRowColor, ranking.imgBar[0]!.color);
        Assert.Equal(Color.White, ranking.imgBar[1]!.color);

        ranking.UpdateRank(false);
        // The crown is checked after the call with false: the richest character wears it and a
        // poorer one does not.
        Assert.True(w.Player.crown!.activeSelf);
        Assert.False(a.crown!.activeSelf);
    }

    [Fact]
    public void The_hair_shows_exactly_one_style()
    {
        using var w = new CharacterWorld();
        var hair = w.Player.figure!.hairRoot;
        int shown = 0;
        // Counts each child's own active flag, so the result does not depend on whether the
        // parents are active.
        for (int i = 0; i < hair.childCount; i++) if (hair.GetChild(i).gameObject.activeSelf) shown++;
        Assert.Equal(1, shown);
    }
}
