/*
 * Checks how the manager lends out bots and money notes and takes them back. GenBot and
 * GenMoneyInPosition put an object on an in-game list; FreeBot, FreeMoney and ClearMap take it off
 * again and keep it for reuse. The tests run on a FlowScene, whose recording characters and notes
 * show what the manager did to them. Order matters in the bot cache, since the next bot is taken
 * from its front.
 */
using System.Numerics;

namespace Paystair.Game.Tests.Flow;

public class PoolsTests : FlowFixture
{
    [Fact]
    public void Bots_come_from_the_cache_first_and_copies_of_the_template_after()
    {
        using var flow = new FlowScene();
        var first = flow.Manager.GenBot(1)!;
        var second = flow.Manager.GenBot(2)!;

        // The cache starts with the template itself, so the first bot is that very object and a
        // copy is made only once the cache is empty.
        Assert.Same(flow.BotTemplate, first);
        Assert.NotSame(first, second);
        Assert.True(second.gameObject.activeSelf);
        // A single entry of 2 shows that the copy was initialised once with its own colour and
        // took over nothing from the first bot's 1.
        Assert.Equal(new[] { 2 }, ((RecordingCharacter)second).InitializedAs);
        Assert.Equal(new[] { first, second }, flow.Manager.listBotInGame);
    }

    [Fact]
    public void ClearMap_returns_every_bot_and_note_and_the_next_bot_is_the_first_cached_one()
    {
        using var flow = new FlowScene();
        flow.Manager.StartGame();
        var bots = new List<ILevelCharacter>();
        for (int colour = 1; colour <= 4; colour++) bots.Add(flow.Manager.GenBot(colour)!);
        var notes = new List<IMoneyNote>();
        for (int colour = 0; colour < 3; colour++) notes.Add(flow.Manager.GenMoneyInPosition(new Vector3(colour, 0, 2), colour)!);
        var level = flow.Manager.levelManager!.gameObject;

        flow.Manager.ClearMap();
        flow.Host.RunFrames(1);

        Assert.Empty(flow.Manager.listBotInGame);
        // Bots and notes are switched off and kept while the level object is destroyed. The cache
        // must hold the bots in the order they were made.
        Assert.Equal(bots, flow.Manager.listBotCache);
        Assert.All(bots, b => Assert.False(b.gameObject.activeSelf));
        Assert.Empty(flow.Manager.listMoneyInGame);
        Assert.Equal(0, flow.Pool.Count);
        Assert.All(notes, n => Assert.False(n.gameObject.activeSelf));
        Assert.True(level.IsDestroyed);
        Assert.Null(flow.Manager.levelManager);
        Assert.NotNull(flow.Manager.finishPlatform);

        // This bot had colour 1 and is now asked for as 3: its place in the cache decides which
        // bot comes back, not its colour.
        Assert.Same(bots[0], flow.Manager.GenBot(3));
    }

    [Fact]
    public void Freeing_what_is_not_listed_is_harmless()
    {
        using var flow = new FlowScene();
        var bot = flow.Manager.GenBot(1)!;
        flow.Manager.FreeBot(bot);
        flow.Manager.FreeBot(bot);
        // A second entry for the same bot would let two later GenBot calls hand out one object.
        Assert.Single(flow.Manager.listBotCache);

        var note = flow.Manager.GenMoneyInPosition(Vector3.Zero, 2)!;
        flow.Manager.FreeMoney(note);
        flow.Manager.FreeMoney(note);
        Assert.Empty(flow.Manager.listMoneyInGame);
    }

    [Fact]
    public void A_note_on_the_ground_shows_its_colour_lies_flat_at_its_scale_and_is_listed_once()
    {
        using var flow = new FlowScene();
        var note = flow.Manager.GenMoneyInPosition(new Vector3(1, 0, 5), 3)!;
        // GenMoneyInPosition has already listed the note, so this call must not list it again; a
        // double entry would have one note counted twice.
        flow.Manager.onGenDropMoney(note);
        var t = note.gameObject.transform;

        Assert.Equal(3, note.ID);
        Assert.Equal(new Vector3(0.55f), t.localScale);
        Assert.Equal(new Vector3(1, 0, 5), t.position);
        // The colour number is also the index of the child model to show, so for colour 3 child 3
        // is on and its siblings are off.
        for (int i = 0; i < t.childCount; i++) Assert.Equal(i == 3, t.GetChild(i).gameObject.activeSelf);
        Assert.Single(flow.Manager.listMoneyInGame);
    }

    [Fact]
    public void A_falling_note_goes_back_on_the_money_drop_layer()
    {
        using var flow = new FlowScene();
        var plain = (RecordingNote)flow.Manager.GenMoneyInPosition(Vector3.Zero, 1)!;
        var falling = (RecordingNote)flow.Manager.GenMoneyInPosition(Vector3.One, 2)!;
        // The flag is set after the note was made, so the layer has to be chosen from its value at
        // the moment the note is freed.
        falling.isTypeFalling = true;
        flow.Manager.FreeMoney(plain);
        flow.Manager.FreeMoney(falling);
        Assert.Equal(GameLayers.NameToLayer("Default"), plain.gameObject.layer);
        Assert.Equal(GameLayers.NameToLayer("MoneyDrop"), falling.gameObject.layer);
    }
}
