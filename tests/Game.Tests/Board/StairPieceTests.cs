/*
 * Checks what happens when a character tries to buy a piece of a stair: bricks on Money stairs,
 * items with a boy on Man stairs. A test gives BuyItem the amount carried and the payer, then
 * reads the outcome from the piece and from the TestCharacter, which merely records what it is
 * asked to do. Payment shows at once, but the push or kick after a refusal comes about 0.1 s
 * later, so the world must run before it is checked.
 */
using System.Numerics;
using Paystair.Engine.Animation;

namespace Paystair.Game.Tests.Board;

public sealed class StairPieceTests
{
    /// <summary>
    /// Against a price of 10, carrying 9 falls one short, 10 is just enough, and 25 shows that a
    /// surplus neither hinders the purchase nor raises the charge.
    /// </summary>
    [Theory]
    [InlineData(9, false, false)]
    [InlineData(9, true, false)]
    [InlineData(10, false, true)]
    [InlineData(25, true, true)]
    public void A_brick_is_paid_only_with_its_full_price(int carried, bool isBot, bool paid)
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Money, ColorStair.Green, 10, 10);
        var brick = (Vorn_BrickObject)stair.listItemsObjs[0];
        var payer = isBot ? TestCharacter.Create(world.Scene, 2, true) : world.Player;
        world.Run.RunFrames(1);

        bool result = brick.BuyItem(carried, payer);

        Assert.Equal(paid, result);
        Assert.Equal(paid ? StatusItem.Done : StatusItem.Buy, brick.GetStatusItem());
        Assert.Equal(paid ? [-10] : Array.Empty<int>(), payer.payments);
        Assert.Equal(paid ? 0 : 10, brick.GetCurrentMoney());
        Assert.Equal(paid ? "0k$" : "10k$", brick.priceText!.text);
        // Payment swaps the brick's state as a whole: the mesh appears while the solid collider
        // and the trigger both go off, so the payer can walk on.
        Assert.Equal(paid, brick.meshRenderer!.enabled);
        Assert.Equal(!paid, brick.colBlock!.enabled);
        Assert.Equal(!paid, brick.colTrigger!.enabled);
        Assert.Equal(paid ? payer.TypePlayer : -1, brick.CurrTypePlayer);
        // A second brick follows this one, so even a successful purchase must not send the payer
        // to the exit.
        Assert.Equal(0, payer.movedToOutStair);

        // the push back comes 0.1 s later, and only after a failed attempt
        world.Run.RunSeconds(0.05f);
        Assert.Equal(Vector3.Zero, isBot ? payer.velocityDir : payer.velocityOnStair);
        world.Run.RunSeconds(0.1f);
        var f = brick.transform.forward;
        // The push runs against the brick's forward direction. With forward (0, 0, 1), a refused
        // bot gets (0, -1, -1.5) in velocityDir and a refused player (0, -0.5, -1) in
        // velocityOnStair.
        var expected = !paid
            ? isBot ? new Vector3(-1.5f * f.X, -1f, -1.5f * f.Z) : new Vector3(-f.X, -0.5f, -f.Z)
            : Vector3.Zero;
        var actual = isBot ? payer.velocityDir : payer.velocityOnStair;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
        Assert.Equal(!paid && isBot ? 1 : 0, payer.resetToNomal);
    }

    [Fact]
    public void The_last_brick_sends_its_payer_to_the_exit_and_only_the_last()
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Money, ColorStair.Blue, 10, 10, 10);
        var bot = TestCharacter.Create(world.Scene, 1, true);
        var bricks = stair.listItemsObjs;
        Assert.Equal([false, false, true], bricks.Select(b => ((Vorn_BrickObject)b).isBrickEndOnStair));

        // The amount carried is lowered by hand, 30, 20, 10, because BuyItem takes it as an
        // argument and the test character keeps no balance.
        Assert.True(bricks[0].BuyItem(30, bot));
        Assert.True(bricks[1].BuyItem(20, bot));
        Assert.Equal(0, bot.movedToOutStair);
        Assert.True(bricks[2].BuyItem(10, bot));
        Assert.Equal(1, bot.movedToOutStair);
        Assert.Equal([-10, -10, -10], bot.payments);
    }

    [Fact]
    public void Bricks_start_invisible_and_solid_with_their_price_shown()
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Money, ColorStair.Green, 10, 15);
        // The second brick is read so that its label must come from its own price, 15, and not
        // from the first brick's 10.
        var brick = (Vorn_BrickObject)stair.listItemsObjs[1];
        Assert.False(brick.meshRenderer!.enabled);
        Assert.True(brick.colBlock!.enabled && !brick.colBlock.isTrigger);
        Assert.True(brick.colTrigger!.enabled && brick.colTrigger.isTrigger);
        Assert.Equal(Utility.TAG_ITEM_IN_BRIDGE, brick.colTrigger.gameObject.tag);
        Assert.Equal("15k$", brick.priceText!.text);
        Assert.Same(stair, brick.getStairManager());
    }

    [Fact]
    public void An_item_that_cannot_be_paid_makes_the_boy_kick_either_way_and_kicks_the_payer_off_the_stair()
    {
        // The kick varies with the world's seed, so the state names are gathered over twelve
        // seeds; the final comparison demands both kicks and rejects a third.
        var kicks = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var world = new BoardWorld(seed);
            var (_, _, stair) = world.OneStair(ETypeItemObject.Man, ColorStair.Orange, 10);
            var item = (Vorn_ItemObject)stair.listItemsObjs[0];
            var bot = TestCharacter.Create(world.Scene, 3, true);
            world.Run.RunFrames(1);

            Assert.False(item.BuyItem(5, bot));
            var animator = item.listSkinBoyInStair!.animator!;
            kicks.Add(animator.GetCurrentStateName());
            Assert.Empty(bot.payments);
            Assert.Equal(10, item.GetCurrentMoney());

            float failedAt = world.Scene.Time.time;
            world.Run.RunSeconds(0.2f);
            Assert.Equal([stair], bot.kickedFrom);
            // The recorder notes the game time of the push, so the difference is the delay itself.
            // The upper bound leaves room for one 1/60 s frame after 0.1 s, which ends near 0.117.
            Assert.InRange(bot.kickedAt[0] - failedAt, 0.099f, 0.12f);
            Assert.True(item.gameObject.activeSelf);
        }
        Assert.Equal(new HashSet<string> { "Kick1", "Kick2" }, kicks);
    }

    [Fact]
    public void A_paid_item_dresses_the_boy_in_the_payers_colour_and_goes_away()
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Man, ColorStair.Orange, 10, 10);
        var item = (Vorn_ItemObject)stair.listItemsObjs[0];
        var bot = TestCharacter.Create(world.Scene, 3, true);
        var boy = item.listSkinBoyInStair!;

        Assert.True(item.BuyItem(12, bot));

        Assert.Equal([-10], bot.payments);
        Assert.Equal(3, item.CurrTypePlayer);
        Assert.Equal("0k$", item.priceText!.text);
        Assert.False(item.gameObject.activeSelf);
        // The item is inactive by now, so the boy can be active in the hierarchy only if he no
        // longer hangs beneath it.
        Assert.True(boy.gameObject.activeInHierarchy);
        Assert.NotEmpty(boy.listMaterialClotherBot);
        // The payer's type, 3, is the index of the clothes texture that the boy's renderers must
        // share.
        Assert.All(boy.listMaterialClotherBot, r => Assert.Same(boy.listTextureClother[3], r.material.mainTexture));
        Assert.Equal(0, bot.movedToOutStair);
        // The paid piece is inactive and drops out of the sum, leaving 10 of the 20 for a colour
        // that has paid nothing.
        Assert.Equal(10, stair.GetTotalMoneyInStair(0));
    }

    /// <summary>
    /// Neither value has clothes of its own, so the call must keep the present texture and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_unknown_colour_leaves_the_boys_clothes_alone(int type)
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Man, ColorStair.Blue, 10);
        var boy = ((Vorn_ItemObject)stair.listItemsObjs[0]).listSkinBoyInStair!;
        var before = boy.listMaterialClotherBot[0].material.mainTexture;
        boy.SetClotherInTypePlayer(type);
        Assert.Same(before, boy.listMaterialClotherBot[0].material.mainTexture);
    }

    [Fact]
    public void The_boy_idles_with_one_of_four_idle_variants()
    {
        using var world = new BoardWorld(7);
        var (_, _, stair) = world.OneStair(ETypeItemObject.Man, ColorStair.Blue, 10);
        var animator = ((Vorn_ItemObject)stair.listItemsObjs[0]).listSkinBoyInStair!.animator!;
        Assert.Equal("Idle", animator.GetCurrentStateName());
        float typeIdle = animator.GetFloat("TypeIdle");
        // TypeIdle is a float but must hold exactly a whole number from 0 to 3.
        Assert.Contains(typeIdle, new[] { 0f, 1f, 2f, 3f });
    }
}
