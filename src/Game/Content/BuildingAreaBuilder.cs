using System.Globalization;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Content;

/// <summary>Builds the building area a level ends in: a fenced plot of grass after the last
/// (bonus) board with a path up its middle, its items along both sides with a pay pad towards the
/// path, the entrance volume "SuperFinish" just past the bonus board's door, and the gate that
/// closes behind the player. Only the door leads out of the bonus board: fences stand beside it.</summary>
public static class BuildingAreaBuilder
{
    public const string AreaName = "Building Area";
    public const float FenceHeight = 0.7f;
    public const float FenceThickness = 0.3f;
    public const float PadSize = 2.2f;
    /// <summary>From an item's spot to the centre of its pad, towards the path.</summary>
    public const float PadDistance = 2.9f;
    /// <summary>Where the player is set down, in from the plot's near edge.</summary>
    public const float ArrivalDepth = 4f;
    /// <summary>The entrance volume starts this far before the plot, where the walk out of the
    /// bonus board ends (a metre past the door, which stands 1.5 m before the edge).</summary>
    public const float EntranceReach = 0.8f;
    /// <summary>The gate that closes behind the player stands this far before the plot.</summary>
    public const float GateBack = 2.6f;

    public static BuildingFinishBoard Build(GameObject levelRoot, LevelData level)
    {
        var data = level.Building!;
        var look = BuildingLook.Current;
        var last = level.Boards[^1];
        float w = data.Size.X, d = data.Size.Y;
        var edge = level.FinishPosition;
        var area = LevelParts.Child(levelRoot, AreaName, edge + new Vector3(0, 0, d / 2f));

        var ground = LevelParts.Child(area, "Ground", new Vector3(0, -BoardBuilder.SlabThickness / 2f, 0), Utility.LAYER_GROUND);
        var slab = new Vector3(w, BoardBuilder.SlabThickness, d);
        LevelParts.Paint(ground, slab, look["grass"]).castShadow = false;
        LevelParts.Solid(ground, slab);
        LevelParts.Paint(LevelParts.Child(area, "Path", new Vector3(0, 0.01f, 0)), new Vector3(3.2f, 0.02f, d), look["path"]).castShadow = false;

        // the plot's fence: both sides and the far end
        var fence = LevelParts.Child(area, "Fence", Vector3.Zero);
        Wall(fence, "Fence Left", new Vector3(-w / 2f + FenceThickness / 2f, 0, 0), new Vector3(FenceThickness, FenceHeight, d), look["fence"]);
        Wall(fence, "Fence Right", new Vector3(w / 2f - FenceThickness / 2f, 0, 0), new Vector3(FenceThickness, FenceHeight, d), look["fence"]);
        Wall(fence, "Fence Far", new Vector3(0, 0, d / 2f - FenceThickness / 2f), new Vector3(w, FenceHeight, FenceThickness), look["fence"]);

        // only the door leads from the bonus board onto the plot
        float near = -d / 2f;
        if (last.BonusDoor is { } doorSpot)
        {
            var door = last.WorldSpot(doorSpot);
            float z = door.Z - area.transform.position.Z;
            float doorHalf = 1.5f, boardLeft = last.Position.X - last.HalfWidth - area.transform.position.X, boardRight = boardLeft + last.Size.X;
            float doorX = door.X - area.transform.position.X;
            float leftLen = doorX - doorHalf - boardLeft, rightLen = boardRight - doorX - doorHalf;
            if (leftLen > 0.05f)
                Wall(fence, "Beside Door Left", new Vector3(boardLeft + leftLen / 2f, door.Y - edge.Y, z), new Vector3(leftLen, 2.4f, 0.4f), look["gate"]);
            if (rightLen > 0.05f)
                Wall(fence, "Beside Door Right", new Vector3(boardRight - rightLen / 2f, door.Y - edge.Y, z), new Vector3(rightLen, 2.4f, 0.4f), look["gate"]);
        }

        var entrance = LevelParts.Child(area, "Entrance", new Vector3(0, 0, near), Utility.LAYER_DEFAULT, Utility.TAG_SUPER_FINISH);
        float reachIn = 1.5f;
        LevelParts.Solid(entrance, new Vector3(w, 3f, EntranceReach + reachIn), isTrigger: true,
            center: new Vector3(0, 1.5f, (reachIn - EntranceReach) / 2f));
        var board = entrance.AddComponent<BuildingFinishBoard>();
        var gate = LevelParts.Child(area, "Gate", new Vector3(0, 0, near - GateBack));
        Wall(gate, "Gate Wall", Vector3.Zero, new Vector3(w, 1.0f, 0.3f), look["gate"]);
        board.m_BorderCollider = gate;
        gate.SetActive(false);
        board.targetMoveToBuilding = LevelParts.Child(area, "PosBuilding", new Vector3(0, 0.05f, near + ArrivalDepth)).transform;

        var items = LevelParts.Child(area, "Items", Vector3.Zero);
        foreach (var item in data.Items) board.items.Add(Item(items, item, look));
        return board;
    }

    /// <summary>Where an item's pay pad stands, from the plot's centre.</summary>
    public static Vector3 PadSpot(BuildingItemData item)
    {
        var at = new Vector3(item.Position.X, 0, item.Position.Y);
        if (item.Position.X < -0.01f) return at + new Vector3(PadDistance, 0, 0);
        if (item.Position.X > 0.01f) return at - new Vector3(PadDistance, 0, 0);
        return at - new Vector3(0, 0, PadDistance);
    }

    private static ItemBuildingFinish Item(GameObject holder, BuildingItemData data, BuildingLook look)
    {
        string id = data.Id.ToString(CultureInfo.InvariantCulture);
        var root = LevelParts.Child(holder, $"Item {id} {data.Model}", new Vector3(data.Position.X, 0, data.Position.Y));
        // the models stand solid; the player pays from the pad beside them
        var block = LevelParts.Child(root, "Block", Vector3.Zero, Utility.LAYER_BLOCK_WALL, Utility.TAG_BLOCK_WALL);
        LevelParts.Solid(block, new Vector3(3.4f, 2.4f, 3.4f), center: new Vector3(0, 1.2f, 0));

        int stages = BuildingItemModels.StageCount(data.Model);
        var parts = BuildingItemModels.PartsOf(data.Model);
        var models = new GameObject?[stages];
        var fills = new MeshRenderer?[stages];
        for (int s = 0; s < stages; s++)
        {
            var stage = LevelParts.Child(root, "Stage " + s.ToString(CultureInfo.InvariantCulture), Vector3.Zero);
            var fill = stage.AddComponent<BuildingStageFill>();
            fill.SetGhost(look["ghost"]);
            var carrier = LevelParts.Paint(LevelParts.Child(stage, "Fill", Vector3.Zero), Vector3.One, Color.White);
            carrier.visible = false;
            carrier.sharedMaterial.name = "Fill " + s;
            fill.carrier = carrier;
            int n = 0;
            foreach (var p in parts)
            {
                if (s < p.From || s > p.To) continue;
                var go = LevelParts.Child(stage, "Part " + (n++).ToString(CultureInfo.InvariantCulture), p.Centre);
                var r = LevelParts.Paint(go, p.Size, look[p.Colour], p.Kind);
                if (p.Roll != 0f) r.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Roll * MathF.PI / 180f);
                r.castShadow = true;
                float half = p.Roll != 0f ? p.Size.X / 2f : p.Size.Y / 2f;
                fill.AddPart(r, p.Centre.Y - half, p.Centre.Y + half, kept: p.From < s);
            }
            models[s] = stage;
            fills[s] = carrier;
        }

        var pad = LevelParts.Child(root, "Pad", PadSpot(data) - new Vector3(data.Position.X, 0, data.Position.Y), Utility.LAYER_DEFAULT);
        pad.SetActive(false);
        LevelParts.Paint(LevelParts.Child(pad, "Rim", new Vector3(0, 0.02f, 0)), new Vector3(PadSize, 0.04f, PadSize), look["padRim"]).castShadow = false;
        LevelParts.Paint(LevelParts.Child(pad, "Top", new Vector3(0, 0.045f, 0)), new Vector3(PadSize - 0.3f, 0.02f, PadSize - 0.3f), look["pad"]).castShadow = false;
        LevelParts.Solid(pad, new Vector3(PadSize, 2f, PadSize), isTrigger: true, center: new Vector3(0, 1f, 0));
        var item = pad.AddComponent<ItemBuildingFinish>();
        item.m_IDItem = data.Id;
        item.m_IsTenis = BuildingItemModels.IsSingleLevel(data.Model);
        item.m_ModelsItem = models;
        item.m_Mesh = fills;
        item.m_StartFill = 1f;
        item.m_EndFill = 0f;
        // above the player's own money label when it stands on the pad
        var label = LevelParts.Child(pad, "Price", new Vector3(0, 2.9f, 0)).AddComponent<TextLabel3D>();
        label.size = 0.45f;
        item.m_CurrStatusText = label;
        item.starRowOrigin = new Vector3(0, 1.9f, 0);
        int maxStars = stages;
        item.m_StarsObj = new Transform?[maxStars];
        for (int c = 0; c < maxStars; c++)
        {
            var star = LevelParts.Child(pad, "Star " + c.ToString(CultureInfo.InvariantCulture), item.starRowOrigin);
            var r = LevelParts.Paint(star, new Vector3(0.5f, 0.5f, 0.12f), look["star"]);
            r.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            item.m_StarsObj[c] = star.transform;
        }
        var fx = LevelParts.Child(root, "Star FX", new Vector3(0, 2f, 0)).AddComponent<ParticleSystem>();
        fx.duration = 0.5f;
        fx.minLifetime = 0.6f;
        fx.maxLifetime = 1.1f;
        fx.minSpeed = 2f;
        fx.maxSpeed = 4.5f;
        fx.gravityModifier = 0.4f;
        fx.startColor = look["star"];
        fx.bursts.Add(new ParticleBurst(0f, 30));
        item.m_StarFx = fx;
        pad.SetActive(true);
        return item;
    }

    private static void Wall(GameObject parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        var wall = LevelParts.Child(parent, name, at, Utility.LAYER_BLOCK_WALL, Utility.TAG_BLOCK_WALL);
        LevelParts.Paint(wall, size, colour).offset = new Vector3(0, size.Y / 2f, 0);
        var guard = size with { Y = MathF.Max(size.Y, BoardBuilder.RimGuardHeight) };
        LevelParts.Solid(wall, guard, center: new Vector3(0, guard.Y / 2f, 0));
    }
}
