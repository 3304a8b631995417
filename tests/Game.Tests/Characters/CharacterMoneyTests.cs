/*
 * Covers the money a character carries: the count in currentMoneyEarn, the visible stack in
 * listHandleMoneys, and what picking up, paying, colliding and falling do to both. Tests set up a
 * CharacterWorld, hand out money, then call a trigger method directly or run the scene until a
 * contact or a timer does the work. Results are read from the characters, the pool's spawned notes
 * and the recorded sounds and vibrations. Count and stack are separate values, as the stack stops
 * at 70 while the count goes on.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Tests.Characters;

public class CharacterMoneyTests
{
    private static int Spawned(CharacterWorld w, string template)
    {
        int n = 0;
        foreach (var t in w.Pool.spawned)
            if (t.gameObject.name.StartsWith(template, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Returns a snapshot: the list keeps pointing at the same notes after a fall, so a test can
    /// follow them while the pool's own collection changes.
    /// </summary>
    private static List<Vorn_MoneyController> SpilledNotes(CharacterWorld w)
    {
        var notes = new List<Vorn_MoneyController>();
        foreach (var t in w.Pool.spawned)
            if (t.gameObject.name.StartsWith(Vorn_BaseCharacter.MoneyDropFaller, StringComparison.Ordinal))
                notes.Add(t.gameObject.GetComponent<Vorn_MoneyController>()!);
        return notes;
    }

    // player money, bot money, player armed, bot status
    public static TheoryData<int, int, bool, Vorn_BaseCharacter.PlayerStatus> Contacts => new()
    {
        { 0, 0, false, Vorn_BaseCharacter.PlayerStatus.Run },
        { 5, 5, false, Vorn_BaseCharacter.PlayerStatus.Run },
        { 10, 3, false, Vorn_BaseCharacter.PlayerStatus.Run },
        { 3, 10, false, Vorn_BaseCharacter.PlayerStatus.Run },
        // a partner that is not running is not knocked down; an armed character attacks it
        { 3, 10, true, Vorn_BaseCharacter.PlayerStatus.OnStair },
    };

    /// <summary>
    /// The five rows cover nobody having money (no one falls), a tie (one of the two falls), either
    /// side being poorer (that side falls) and a partner that is not running, where the armed
    /// player attacks and nobody falls.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void Two_running_characters_that_touch_leave_the_poorer_on_the_ground(int playerMoney, int botMoney, bool playerArmed, Vorn_BaseCharacter.PlayerStatus botStatus)
    {
        using var w = new CharacterWorld();
        var (from, _, _) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, false, 10);
        w.Player.Initialized(0);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(w.Player, from, new Vector3(-0.6f, 0.02f, 0f));
        CharacterWorld.Place(bot, from, new Vector3(0.6f, 0.02f, 0f));
        w.GiveMoney(w.Player, playerMoney);
        w.GiveMoney(bot, botMoney);
        w.Player.equipWeapon = playerArmed;
        bot.playerStatus = botStatus;
        // Cleared after the setup, so that the checks for effKick being present or absent concern
        // the collision alone.
        w.Audio.OneShots.Clear();

        // The centres start 1.2 apart and close at 6 per second, so they meet well within the 20
        // steps of 0.02 s (0.4 s, or 2.4 of closing distance). The velocity is set again before
        // each step, since the simulation may change it.
        for (int i = 0; i < 20; i++)
        {
            w.Player.rigidbody!.velocity = new Vector3(3f, 0f, 0f);
            if (!bot.rigidbody!.isKinematic) bot.rigidbody.velocity = new Vector3(-3f, 0f, 0f);
            w.Scene.Tick(0.02f);
        }

        bool playerDown = w.Player.playerStatus == Vorn_BaseCharacter.PlayerStatus.Fallen;
        bool botDown = bot.playerStatus == Vorn_BaseCharacter.PlayerStatus.Fallen;
        // Here the player has 3 against 10 and would lose a contact between runners; the bot's
        // OnStair status is what spares both.
        if (botStatus != Vorn_BaseCharacter.PlayerStatus.Run)
        {
            Assert.False(playerDown || botDown);
            Assert.Equal("Attack", w.Player.animator!.GetCurrentStateName(0));
            Assert.DoesNotContain("effKick", w.Audio.OneShots);
            return;
        }
        if (playerMoney == 0 && botMoney == 0)
        {
            Assert.False(playerDown || botDown);
            Assert.DoesNotContain("effKick", w.Audio.OneShots);
            return;
        }
        Assert.Contains("effKick", w.Audio.OneShots);
        Assert.Contains("hitFemale", w.Audio.OneShots);
        if (playerMoney == botMoney)
        {
            Assert.True(playerDown ^ botDown, "exactly one of two equally rich characters falls");
        }
        else
        {
            // Both sides are compared, so the richer one is also shown to stay on its feet: with
            // 10 against 3, playerDown must be false and botDown true.
            Assert.Equal(playerMoney < botMoney, playerDown);
            Assert.Equal(botMoney < playerMoney, botDown);
        }
        var fallen = playerDown ? (Vorn_BaseCharacter)w.Player : bot;
        Assert.Equal(0, fallen.currentMoneyEarn);
        Assert.Empty(fallen.listHandleMoneys);
        Assert.False(fallen.bodyCollider!.enabled);
        Assert.Equal(GameLayers.NameToLayer(Utility.LAYER_PLAYER_FALLER), fallen.gameObject.layer);
        if (playerDown) Assert.Contains(w.Vibrations, v => v.amplitude == 100 && v.lengthMs == 200);
    }

    [Fact]
    public void A_fall_with_120_money_spills_30_notes_that_become_collectable_after_0_85_s_and_stands_up_2_s_later()
    {
        using var w = new CharacterWorld();
        var (from, _, _) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, false, 10);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(bot, from, new Vector3(0f, 0.02f, 0f));
        w.GiveMoney(bot, 120);
        // Three numbers differ here: 120 is counted, 70 notes are shown in the stack and 30 are
        // spilled below, so the spill is neither the count nor the stack size.
        Assert.Equal(70, bot.listHandleMoneys.Count);

        bot.TriggerFallen(bot.TypePlayer, w.Player.transform);
        Assert.Equal(0, bot.currentMoneyEarn);
        Assert.Empty(bot.listHandleMoneys);
        Assert.True(bot.rigidbody!.isKinematic);
        var notes = SpilledNotes(w);
        Assert.Equal(30, notes.Count);
        // −1 marks a note of no character's colour, while a note in the human's own stack carries
        // 0.
        Assert.All(notes, n => Assert.Equal(-1, n.ID));
        int defaultLayer = GameLayers.NameToLayer(Utility.LAYER_DEFAULT);

        // Time since the fall: at 0.8 s the colliders are still off, at 0.9 s they are on, which
        // brackets the switch at 0.85 s.
        w.Seconds(0.8f);
        Assert.All(notes, n => Assert.False(n.gameObject.GetComponent<Collider>()!.enabled));
        w.Seconds(0.1f);
        Assert.All(notes, n =>
        {
            Assert.Equal(defaultLayer, n.gameObject.layer);
            Assert.True(n.gameObject.GetComponent<Collider>()!.enabled);
        });

        // Now 1.9 s after the fall and still down; 0.2 s later, at 2.1 s, it runs again, which
        // brackets the 2 s.
        w.Seconds(1.0f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Fallen, bot.playerStatus);
        w.Seconds(0.2f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, bot.playerStatus);
        Assert.True(bot.bodyCollider!.enabled);
        Assert.False(bot.rigidbody.isKinematic);
        Assert.Equal(Utility.SetLayerPlayer(true), bot.gameObject.layer);
    }

    [Fact]
    public void A_fallen_character_set_to_lose_before_it_stands_up_stays_lose_with_its_body_restored()
    {
        using var w = new CharacterWorld();
        var (from, _, _) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, false, 10);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(bot, from, new Vector3(0f, 0.02f, 0f));
        w.GiveMoney(bot, 4);
        bot.TriggerFallen(bot.TypePlayer, w.Player.transform);
        w.Seconds(1f);
        // Set at 1 s, halfway through the fall. Standing up at 2 s still gives back the collider
        // and the moving body, but it must leave Lose alone instead of going to Run.
        bot.playerStatus = Vorn_BaseCharacter.PlayerStatus.Lose;
        w.Seconds(1.1f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Lose, bot.playerStatus);
        Assert.True(bot.bodyCollider!.enabled);
        Assert.False(bot.rigidbody!.isKinematic);
    }

    [Fact]
    public void The_stack_shows_at_most_70_notes_and_shrinks_to_the_count_only_below_70()
    {
        using var w = new CharacterWorld();
        w.Player.Initialized(0);
        w.GiveMoney(w.Player, 75);
        Assert.Equal(70, w.Player.listHandleMoneys.Count);
        Assert.Equal(75, w.Player.currentMoneyEarn);
        Assert.Equal("$75k", w.Player.moneyEarText!.text);

        // paying 5 leaves 75 → 70 notes still shown (80 − 5 in the case of 80)
        w.Player.UpdateMoneyOnHand(5);
        w.Player.TakeMoneyTriggerItem(w.Player.transform, -5, 0);
        Assert.Equal(75, w.Player.currentMoneyEarn);
        Assert.Equal(70, w.Player.listHandleMoneys.Count);

        // an obstacle taking 10 from 75 leaves 65 → the stack follows to 65
        w.Player.TakeMoneyTriggerItem(w.Player.transform, -10, 0);
        // 65 is below the limit, so count and stack agree again: five notes had to go, not ten.
        Assert.Equal(65, w.Player.currentMoneyEarn);
        Assert.Equal(65, w.Player.listHandleMoneys.Count);

        // the notes of the stack sit 0.0825 apart along the anchor's −x
        w.Seconds(0.5f);
        var a = w.Player.listHandleMoneys[10].transform.localPosition;
        var b = w.Player.listHandleMoneys[11].transform.localPosition;
        Assert.Equal(-0.0825, b.X - a.X, 1e-4);
    }

    [Fact]
    public void A_pickup_at_the_stack_limit_returns_the_note_with_the_limit_effect_but_counts_it()
    {
        using var w = new CharacterWorld();
        w.Player.Initialized(0);
        w.GiveMoney(w.Player, 70);
        var note = (Vorn_MoneyController)w.Manager.SpawnMoneyDrop(0, Vector3.Zero, w.Player.transform)!;
        // With 70 notes in hand there is no room, so the note goes back to the pool at once and
        // the limit effect plays; the stack stays at 70.
        w.Player.AddMoneyOnHand(note, 0f);
        Assert.Equal(70, w.Player.listHandleMoneys.Count);
        Assert.True(w.Player.fxPickMoneyWhenLimit!.isPlaying);
        Assert.False(w.Pool.IsSpawned(note.transform));
    }

    [Fact]
    public void A_bot_behind_the_human_catches_up_with_more_notes_per_pickup_and_pays_extra_when_far_richer()
    {
        using var w = new CharacterWorld();
        Vorn_BoardManager b0 = null!, b1 = null!, b2 = null!;
        w.Level((s, root) =>
        {
            // The boards are built before the stairs, because each stair is given its target
            // board; Initialized comes after the whole level is in place.
            b0 = BoardBuilder.Build(s, root, CharacterWorld.Board(Vector3.Zero, moneySpots: 2), "Board 0");
            b1 = BoardBuilder.Build(s, root, CharacterWorld.Board(new Vector3(0f, 3f, 32f), moneySpots: 2), "Board 1");
            b2 = BoardBuilder.Build(s, root, CharacterWorld.Board(new Vector3(0f, 6f, 64f), moneySpots: 2), "Board 2");
            StairBuilder.Build(s, BoardBuilder.StairsHolder(b0), CharacterWorld.Stair(ColorStair.Blue, ETypeItemObject.Money, [5, 5, 10], b1), "Stair 0");
            StairBuilder.Build(s, BoardBuilder.StairsHolder(b1), CharacterWorld.Stair(ColorStair.Green, ETypeItemObject.Money, [5], b2), "Stair 1");
        });
        b0.Initialized(0);
        b1.Initialized(1);
        b2.Initialized(2);
        w.Player.Initialized(0);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(bot, b0, new Vector3(0f, 0.02f, 0f));
        CharacterWorld.Place(w.Player, b1, new Vector3(0f, 3.02f, 32f));
        // 5 + 5 + 10 = 20, the price of the whole stair; the pickup and payment limits below are
        // measured against it.
        Assert.Equal(20, b0.listStairs[0].originMoneyRequire);

        // behind by a level for 3 s with 10 money: 6 per pickup; with 45: 45 + 6 > 20 + 30, so 1
        bot.timePlayernextBoard = 3f;
        bot.currentMoneyEarn = 10;
        Assert.Equal(6, bot.NumberMoneyPick());
        bot.currentMoneyEarn = 45;
        Assert.Equal(1, bot.NumberMoneyPick());
        // The longer the human has been a board ahead, the bigger the pickup: 1 s gives 3, 3 s
        // gives 6 and 5 s gives 9.
        bot.timePlayernextBoard = 1f;
        bot.currentMoneyEarn = 0;
        Assert.Equal(3, bot.NumberMoneyPick());
        bot.timePlayernextBoard = 5f;
        Assert.Equal(9, bot.NumberMoneyPick());
        Assert.Equal(1, w.Player.NumberMoneyPick());

        // a pickup of its own note then takes that many
        w.Playing();
        bot.timePlayernextBoard = 3f;
        bot.currentMoneyEarn = 10;
        // The count goes from 10 to 16 while the stack holds 6 notes and not 16, because the first
        // 10 were written straight into currentMoneyEarn.
        var own = (Vorn_MoneyController)w.Manager.GenMoneyInPosition(new Vector3(3f, 0.1f, 0f), 1)!;
        Assert.True(bot.TriggerPickMoney(own.gameObject.GetComponent<Collider>()!));
        Assert.Equal(16, bot.currentMoneyEarn);
        Assert.Equal(6, bot.listHandleMoneys.Count);

        // 60 money, 20 due on its stair, the human holding 30: a 5 payment takes 15
        bot.currStair = b0.listStairs[0];
        bot.currentMoneyEarn = 60;
        w.Player.currentMoneyEarn = 30;
        bot.TakeMoneyTriggerItem(bot.transform, -5, bot.TypePlayer);
        // Three times the price: 60 − 15 = 45. With 55 in hand below, the same call costs the
        // plain 5, so for these values the switch lies above 55 and no higher than 60.
        Assert.Equal(45, bot.currentMoneyEarn);
        // not far enough ahead of the human: the plain price
        bot.currentMoneyEarn = 55;
        bot.TakeMoneyTriggerItem(bot.transform, -5, bot.TypePlayer);
        Assert.Equal(50, bot.currentMoneyEarn);
    }

    [Fact]
    public void Picking_a_neutral_note_frees_it_and_stacks_one_of_the_pickers_colour_with_the_human_feedback()
    {
        using var w = new CharacterWorld();
        var (from, _, _) = w.OneStair(ETypeItemObject.Money, ColorStair.Green, false, 10);
        w.Player.Initialized(0);
        CharacterWorld.Place(w.Player, from, new Vector3(0f, 0.02f, 0f));
        var neutral = w.Pool.Spawn(Vorn_BaseCharacter.MoneyDropFaller, new Vector3(1f, 0.1f, 0f), Quaternion.Identity).gameObject.GetComponent<Vorn_MoneyController>()!;
        w.Audio.OneShots.Clear();

        Assert.True(w.Player.TriggerPickMoney(neutral.gameObject.GetComponent<Collider>()!));
        Assert.False(w.Pool.IsSpawned(neutral.transform));
        // The stacked note is a different one: the neutral note is already back in the pool, and
        // the one in the hand carries the human's ID 0.
        Assert.Single(w.Player.listHandleMoneys);
        Assert.True(w.Player.listHandleMoneys[0].transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(0, w.Player.listHandleMoneys[0].ID);
        Assert.Equal(1, w.Player.currentMoneyEarn);
        Assert.Contains(w.Audio.OneShots, s => s is "money_pickup_1" or "money_pickup_2");
        Assert.Contains(w.Vibrations, v => v.amplitude == 60 && v.lengthMs == 35);

        // another colour's note: no sound, nothing taken, but the zoom counter rises
        w.Audio.OneShots.Clear();
        float zoom = w.Player.countStepZoomCamera;
        var blue = (Vorn_MoneyController)w.Manager.GenMoneyInPosition(new Vector3(2f, 0.1f, 0f), 1)!;
        // A false return means the note was not taken: it was made for character 1 and the human
        // is 0, so it stays spawned.
        Assert.False(w.Player.TriggerPickMoney(blue.gameObject.GetComponent<Collider>()!));
        Assert.Empty(w.Audio.OneShots);
        Assert.Equal(zoom + 0.15f, w.Player.countStepZoomCamera, 4);
        Assert.True(w.Pool.IsSpawned(blue.transform));
    }

    [Fact]
    public void Vibration_follows_the_setting()
    {
        using var w = new CharacterWorld();
        var shake = Paystair.Engine.Rendering.CameraShake.Of(w.Scene);
        // Switched off first: a request must then leave both the vibration record and the camera
        // shake untouched. Switched on, a request reaches both.
        GameHelper.ChangeSettingVibrate(0);
        GameHelper.Vibrate(Type_vibreate.Vib_Max);
        Assert.Empty(w.Vibrations);
        Assert.False(shake.isShaking);
        GameHelper.ChangeSettingVibrate(1);
        GameHelper.Vibrate(Type_vibreate.Vib_Error);
        Assert.Equal((-1, 70), (w.Vibrations[0].amplitude, w.Vibrations[0].lengthMs));
        Assert.NotEqual(Vector2.Zero, shake.offset);
        w.Seconds(0.1f); // longer than the 70 ms pulse
        Assert.Equal(Vector2.Zero, shake.offset);
    }
}
