/*
 * Builds the game objects for a level's pickups and obstacles. Register hooks PlacePickup and
 * PlaceObstacle into the scene's decorator lists, so it has to run before the levels it should
 * affect are built. Each callback takes one PlacedBuild, has Spec turn its JSON into a checked
 * PickupEntry, then adds the component, visuals and trigger to the placed object. Slots and
 * Landing create the extra transforms that returning items and carrying items point to. No state
 * is kept here between calls; results live on the scene objects, including a BoardHazards list
 * shared by a board's obstacles.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Content;

/// <summary>Turns the level file's pickup and obstacle entries into working pickups: the
/// component of the kind, its trigger, its model, label and ad icon, and the free slots a
/// returning one moves among.</summary>
public static class PickupPlacer
{
    public const string SlotsName = "Slots";
    public const string LandingName = "Landing";
    /// <summary>
    /// Width, height and depth of a pickup's trigger; PlacePickup raises its centre by half the
    /// height (0.8), so the box starts at the object's origin instead of sinking half below it.
    /// </summary>
    private static readonly Vector3 TriggerSize = new(1.3f, 1.6f, 1.3f);
    private static readonly Color Gold = Color.FromHex("#FFD34A");
    private static readonly Color Loss = Color.FromHex("#FF5A4A");

    /// <summary>Places the pickups and obstacles of every level built in <paramref name="scene"/> from now on.</summary>
    public static void Register(Scene scene)
    {
        var decorators = LevelDecorators.Of(scene);
        LevelDecorators.Add(decorators.Pickups, PlacePickup);
        LevelDecorators.Add(decorators.Obstacles, PlaceObstacle);
    }

    /// <summary>
    /// Parses the entry again through PickupEntry.Read, the reader the level check uses, so
    /// defaults and limits are the same in both places and a bad entry throws before any component
    /// is added. The ids of all the level's boards are passed because "next" may name any of them.
    /// </summary>
    private static PickupEntry Spec(PlacedBuild placed, bool obstacle)
    {
        var ids = new List<string>();
        foreach (var b in placed.Board.Level.Data.Boards) ids.Add(b.Id);
        return PickupEntry.Read(new LevelJson(placed.Board.Level.Root.name), placed.Data, obstacle, ids, placed.Board.Data.Size);
    }

    public static void PlacePickup(PlacedBuild placed)
    {
        var spec = Spec(placed, false);
        var go = placed.Object;
        var model = PickupModels.Model(go);
        Vorn_BaseItemInBoard item;
        // Height from which the ad icon is placed, 0.55 higher: 1.95 by default, 1.45 for the low
        // teleport pad.
        float top = 1.4f;
        switch (spec.Kind)
        {
            case "Money":
            case "X":
            case "Suitcase":
                var bonus = spec.Kind == "Suitcase" ? go.AddComponent<Vorn_ItemSuitcaseMoney>() : go.AddComponent<Vorn_ItemBonusMoney>();
                if (spec.Kind == "Money") PickupModels.MoneyBag(model);
                else if (spec.Kind == "X") PickupModels.MultiplierSign(model);
                else PickupModels.Suitcase(model);
                // A suitcase counts as AmountMoney just like a money bag; only X treats the amount
                // as a multiplier, which Read keeps at 2 or more.
                bonus.typeItem = spec.Kind == "X" ? TypeItemInGround.X : TypeItemInGround.AmountMoney;
                bonus.AmountMoneyBonus = spec.Amount;
                bonus.IsLoopEnableDisable = spec.Returns;
                bonus.amountDestroyed = spec.Uses;
                bonus.model = model;
                bonus.fxItem = PickupModels.Burst(go, Gold);
                bonus.textMesh = PickupModels.Label(go, spec.Kind == "X" ? 0.86f : 1.2f, Gold);
                // Null when the entry lists no slots; a returning entry has at least one, since
                // Read refuses it otherwise.
                bonus.randomPositon = Slots(placed, spec);
                item = bonus;
                break;
            case "Spring":
                var spring = go.AddComponent<Vorn_ItemSpring>();
                spring.typeItem = TypeItemInGround.Springs;
                spring.skinnedMesh = PickupModels.Spring(model);
                spring.jumpPower = spec.JumpPower;
                spring.duration = spec.Duration;
                spring.ease = Ease.Linear;
                spring.endPositinMove = Landing(placed, spec);
                spring.boardNext = NextBoard(placed, spec);
                item = spring;
                break;
            case "Teleport":
                var tele = go.AddComponent<Vorn_ItemTeleport>();
                tele.typeItem = TypeItemInGround.Teleport;
                PickupModels.TeleportPad(model);
                tele.endPosTele = Landing(placed, spec);
                tele.boardNext = NextBoard(placed, spec);
                top = 0.9f;
                item = tele;
                break;
            case "Weapon":
                var weapon = go.AddComponent<Vorn_ItemWeapons>();
                weapon.typeItem = TypeItemInGround.Weapons;
                var holder = PickupModels.Part(model, "Weapons", new Vector3(0, 0.2f, 0)).transform;
                holder.gameObject.AddComponent<PickupSpin>();
                WeaponModels.Build(holder, 1.6f);
                // The model handed over is the spinning holder, not the outer model object as for
                // the money kinds.
                weapon.model = holder;
                item = weapon;
                break;
            default:
                // Only SpeedUp arrives here, as Read refuses unknown kinds. A kind added to
                // PickupKinds without its own case would silently become a speed-up.
                item = go.AddComponent<Vorn_ItemSpeedUp>();
                break;
        }
        item.IsShowAds = spec.Ads;
        item.iconAds = PickupModels.AdIcon(go, top + 0.55f);
        item.itemCollider = LevelParts.Solid(go, TriggerSize, true, new Vector3(0, TriggerSize.Y / 2f, 0));
    }

    public static void PlaceObstacle(PlacedBuild placed)
    {
        var spec = Spec(placed, true);
        var go = placed.Object;
        var model = PickupModels.Model(go);
        PickupModels.Spikes(model);
        var spikes = go.AddComponent<Vorn_Spikes>();
        spikes.amountWillBeLost = spec.Amount;
        spikes.IsLoopEnableDisable = spec.Returns;
        spikes.amountDestroyed = spec.Uses;
        spikes.Model = model;
        spikes.fx_Trigger = PickupModels.Burst(go, Loss);
        spikes.textMesh = PickupModels.Label(go, 1.1f, Loss);
        spikes.randomPositon = Slots(placed, spec);
        // The board's first obstacle adds the BoardHazards component and later ones reuse it, so
        // all of them end up in one list.
        var hazards = placed.Board.Object.GetComponent<BoardHazards>() ?? placed.Board.Object.AddComponent<BoardHazards>();
        hazards.obstacles.Add(spikes);
        spikes.itemCollider = LevelParts.Solid(go, new Vector3(1.5f, 1.2f, 1.5f), true, new Vector3(0, 0.6f, 0));
    }

    /// <summary>The free slots, beside the pickup under its holder; the pickup starts where it was
    /// placed and moves into them when it comes back.</summary>
    private static Vorn_RandomPositon? Slots(PlacedBuild placed, PickupEntry spec)
    {
        if (spec.Slots.Count == 0) return null;
        // The slots hang under the pickup's parent, so moving the pickup does not drag them along;
        // the placed object must therefore have a parent.
        var holder = placed.Object.transform.parent!.gameObject;
        var slots = LevelParts.Child(holder, placed.Object.name + " " + SlotsName, Vector3.Zero);
        // A slot's second coordinate is depth: (2, -1) becomes the local position (2, 0, -1).
        for (int i = 0; i < spec.Slots.Count; i++)
            LevelParts.Child(slots, "Slot " + i, new Vector3(spec.Slots[i].X, 0f, spec.Slots[i].Y));
        return slots.AddComponent<Vorn_RandomPositon>();
    }

    /// <summary>
    /// Finds the built board whose id equals the entry's "next", or null if there is none;
    /// NextBoard and Landing both pass that null on.
    /// </summary>
    private static BoardBuild? NextBuild(PlacedBuild placed, PickupEntry spec)
    {
        foreach (var b in placed.Board.Level.Boards)
            if (b.Data.Id == spec.Next) return b;
        return null;
    }

    private static Vorn_BoardManager? NextBoard(PlacedBuild placed, PickupEntry spec) => NextBuild(placed, spec)?.Board;

    private static Transform? Landing(PlacedBuild placed, PickupEntry spec)
    {
        var next = NextBuild(placed, spec);
        if (next == null) return null;
        var landing = LevelParts.Child(next.Object, LandingName + " " + placed.Object.name, Vector3.Zero);
        // Set as a world position after parenting, replacing the zero offset given above; the 0.05
        // lifts the point slightly over the spot. Without a "landing" field the spot is (0, 0).
        landing.transform.position = next.Data.WorldSpot(spec.Landing) + new Vector3(0f, 0.05f, 0f);
        return landing.transform;
    }
}
