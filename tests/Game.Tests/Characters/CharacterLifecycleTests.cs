/*
 * Follows characters through the edges of their life in a CharacterWorld: idle before a level
 * prepares them, freed and spawned again from the pool, and lost off the side of a board. Each
 * test sets the situation up by hand, lets simulated time run and then reads the character's state
 * back.
 */
using System.Numerics;

namespace Paystair.Game.Tests.Characters;

public class CharacterLifecycleTests
{
    [Fact]
    public void A_character_waits_in_place_until_a_level_prepares_it()
    {
        using var w = new CharacterWorld();
        var start = w.Player.transform.position;
        w.Seconds(1f);
        Assert.Equal(start, w.Player.transform.position);
        w.Player.Initialized(0);
        Assert.False(w.Player.rigidbody!.isKinematic);
        Assert.Equal("You", w.Player.name);
        Assert.Equal(ColorStair.Green, w.Player.colorInStair);
    }

    [Fact]
    public void A_pooled_bot_freed_mid_fall_comes_back_whole_as_its_new_type()
    {
        using var w = new CharacterWorld();
        var (from, _, _) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, false, 10);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(bot, from, new Vector3(0f, 0.02f, 0f));
        w.GiveMoney(bot, 12);
        bot.TriggerFallen(bot.TypePlayer, w.Player.transform);
        // The bot is freed while its fall is still pending and its body is kinematic; the tenth of
        // a second that follows gives a leftover timer the chance to spoil the next spawn.
        w.Manager.FreeAllBot();
        w.Seconds(0.1f);

        var again = w.Bot(3, new Vector3(0f, 0.02f, 0f));
        Assert.Same(bot, again);
        Assert.Equal("Lovita", again.name);
        Assert.Equal(ColorStair.Orange, again.colorInStair);
        Assert.True(again.bodyCollider!.enabled);
        Assert.False(again.rigidbody!.isKinematic);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, again.playerStatus);
        Assert.Equal(0, again.currentMoneyEarn);
        Assert.Equal(Utility.SetLayerPlayer(true), again.gameObject.layer);
        Assert.Equal(CharacterPrefab.TintOf(3), again.figure!.clothesColor);
    }

    [Fact]
    public void A_character_that_runs_off_into_the_void_comes_back_on_its_board()
    {
        using var w = new CharacterWorld();
        var (from, _, stair) = w.OneStair(ETypeItemObject.Money, ColorStair.Green, false, 10);
        w.Player.Initialized(0);
        // 30 to the side is off the board, and the stair membership is set by hand, so the return
        // must also clear currStair and the stair's own list.
        CharacterWorld.Place(w.Player, from, new Vector3(30f, 0.5f, 0f));
        w.Player.currStair = stair;
        stair.AddPlayerForList(w.Player);
        w.Seconds(4f);
        Assert.Equal(0f, w.Player.transform.position.X, 1);
        Assert.True(w.Player.transform.position.Y > -1f);
        Assert.Null(w.Player.currStair);
        Assert.Empty(stair.listPlayers);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, w.Player.playerStatus);
        Assert.False(w.Player.rigidbody!.fellOutOfWorld);
    }
}
