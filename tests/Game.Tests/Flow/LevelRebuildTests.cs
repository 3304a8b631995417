using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;
using Paystair.Game.Content;
using Paystair.Game.Tests.Screens;

namespace Paystair.Game.Tests.Flow;

/// <summary>A level built again in a scene that has just raced (a retry, or the next level after
/// a win) must look exactly like the same level built in a fresh scene.</summary>
public class LevelRebuildTests : FlowFixture
{
    private const int Seed = 8;

    /// <summary>What a just-built level holds, by kind; "faulty" counts notes on the ground that
    /// cannot be picked up as they should.</summary>
    private static SortedDictionary<string, int> Look(Scene scene, Vorn_Manager manager)
    {
        var look = new SortedDictionary<string, int>(StringComparer.Ordinal);
        void Add(string key, int n = 1) => look[key] = look.GetValueOrDefault(key) + n;

        Add("level " + manager.levelManager!.gameObject.name);
        var pool = manager.BoardNodePool!;
        foreach (var t in pool.spawned)
            if (t.gameObject.activeInHierarchy) Add("out of the pool: " + t.name);
        int defaultLayer = GameLayers.NameToLayer(Utility.LAYER_DEFAULT);
        foreach (var n in manager.listMoneyInGame)
        {
            var note = (Vorn_MoneyController)n;
            Add("on the ground, colour " + note.ID);
            int shown = -1;
            for (int i = 0; i < Vorn_MoneyController.ColorCount; i++)
                if (note.transform.GetChild(i).gameObject.activeSelf) { shown = i; break; }
            bool collectable = note.gameObject.activeInHierarchy && pool.IsSpawned(note.transform)
                && note.gameObject.GetComponent<Collider>()!.enabled && note.gameObject.layer == defaultLayer
                && shown == note.ID && scene.Tweens.CountOf(note.transform) == 0;
            if (!collectable) Add("faulty note, colour " + note.ID);
        }
        foreach (var b in manager.levelManager.listBoardManager)
        {
            var board = (Vorn_BoardManager)b;
            foreach (var (colour, list) in board.dicMoneys) Add($"board {board.boardLevel} lists colour {colour}", list.Count);
        }
        foreach (var c in scene.FindObjectsOfType<Vorn_BaseCharacter>())
        {
            Add("characters");
            Add("carried money", c.currentMoneyEarn);
            Add("stack notes", c.listHandleMoneys.Count);
            if (c.posMoneyOnHand != null) Add("under a stack anchor", c.posMoneyOnHand.childCount - 1);
            if (c.currStair != null) Add("on a stair");
        }
        foreach (var fx in scene.FindObjectsOfType<ParticleSystem>())
            if (fx.IsAlive) Add("effect playing: " + fx.name);
        Add("tweens", scene.Tweens.Count);
        // what the window draws and what the physics world holds, not only the live objects: a
        // note's hidden model once stayed in both after the note went back to its pool
        // (the characters' own parts are left out: each build dresses the bots anew)
        var drawn = RenderWorld.Of(scene);
        for (int i = 0; i < drawn.MeshRendererCount; i++)
            if (drawn.GetMeshRenderer(i).GetComponentInParent<Vorn_BaseCharacter>() == null) Add("drawn meshes");
        Add("drawn labels", drawn.LabelCount);
        Add("drawn effects", drawn.ParticleSystemCount);
        Add("drawn trails", drawn.TrailCount);
        var physics = PhysicsWorld.Of(scene)!;
        Add("colliders", physics.ColliderCount);
        Add("bodies", physics.BodyCount);
        return look;
    }

    private static Vorn_Manager Build(Scene scene)
    {
        var manager = GameScene.Build(scene);
        ((Vorn_UIManager)manager.uiManager!).services = new RecordingServices(); // no ads: they are not under test here
        return manager;
    }

    /// <summary>The level as a fresh launch builds it, in a scene and store of its own.</summary>
    private static SortedDictionary<string, int> FreshLook(int level)
    {
        var store = PlayerPrefs.Store;
        PlayerPrefs.Store = new MemoryPrefsStore();
        try
        {
            GameRes.SetLevel(Level_type.Normal, level);
            using var scene = new Scene(Seed);
            var manager = Build(scene);
            new HeadlessHost(scene).RunUntil(() => manager.levelManager != null, 1f);
            scene.Tick(1f / 60f);
            return Look(scene, manager);
        }
        finally
        {
            PlayerPrefs.Store = store;
        }
    }

    /// <summary>Races for a while (stacks, spills, notes coming back), then ends the level the way
    /// the race does: a bot reaching the level end, or the human.</summary>
    private static void RaceThenEnd(HeadlessHost host, Vorn_Manager manager, Autopilot pilot, bool won)
    {
        // level 2 is short, made for newcomers: a few seconds race it without ending it
        host.RunSeconds(6f);
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);
        pilot.enabled = false;
        var done = manager.finishPlatform!.transform.Find("Finish Line/DoneEndGame")!.gameObject.GetComponent<Collider>()!;
        var human = (Vorn_BaseCharacter)manager.player!;
        if (won)
        {
            human.TriggerDoneCompleted(done);
            host.RunSeconds(1f);
            human.AnimWinGame(true);
            manager.WinGame();
        }
        else
        {
            ((Vorn_BaseCharacter)manager.listBotInGame[0]).TriggerDoneCompleted(done);
            host.RunUntil(() => manager.vorn_GameState == Vorn_GameState.Lose, 2f);
        }
        host.RunSeconds(0.2f);
    }

    /// <summary>Presses the result screen's button as soon as it shows; returns once the next level is built.</summary>
    private static void LeaveResultScreen(HeadlessHost host, Vorn_Manager manager, bool won)
    {
        var ui = (Vorn_UIManager)manager.uiManager!;
        var button = won ? ui.winUI!.nextLevelButton : ui.loseUI!.retryButton;
        Assert.True(host.RunUntil(() => button!.isActiveAndEnabled, 3f));
        var old = manager.levelManager;
        ScreenWorld.Press(button);
        Assert.True(host.RunUntil(() => manager.levelManager != null && manager.levelManager != old, 3f));
        host.Scene.Tick(1f / 60f);
    }

    private static void AssertSame(SortedDictionary<string, int> fresh, SortedDictionary<string, int> rebuilt)
    {
        var differences = new List<string>();
        foreach (var key in fresh.Keys.Union(rebuilt.Keys).Order(StringComparer.Ordinal))
            if (fresh.GetValueOrDefault(key) != rebuilt.GetValueOrDefault(key))
                differences.Add($"{key}: fresh {fresh.GetValueOrDefault(key)}, built again {rebuilt.GetValueOrDefault(key)}");
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    [Fact]
    public void A_level_built_again_after_a_loss_or_a_win_is_as_clean_as_a_fresh_build()
    {
        var freshTwo = FreshLook(2);
        var freshThree = FreshLook(3);
        GameRes.SetLevel(Level_type.Normal, 2);
        using var scene = new Scene(Seed);
        var manager = Build(scene);
        var host = new HeadlessHost(scene);
        host.RunUntil(() => manager.levelManager != null, 1f);
        var pilot = Autopilot.Attach((Vorn_PlayerManager)manager.player!);

        host.RunUntil(() => manager.vorn_GameState == Vorn_GameState.Playing, 2f);
        RaceThenEnd(host, manager, pilot, won: false);
        LeaveResultScreen(host, manager, won: false);
        AssertSame(freshTwo, Look(scene, manager));

        pilot.enabled = true;
        host.RunUntil(() => manager.vorn_GameState == Vorn_GameState.Playing, 4f);
        RaceThenEnd(host, manager, pilot, won: true);
        LeaveResultScreen(host, manager, won: true);
        AssertSame(freshThree, Look(scene, manager));

        // every note of the human's colour on the start board is picked up when it walks onto it
        manager.RunGame();
        var human = (Vorn_BaseCharacter)manager.player!;
        var start = (Vorn_BoardManager)manager.levelManager!.listBoardManager[0];
        var mine = start.MoneyListOf(0).ToList();
        Assert.NotEmpty(mine);
        foreach (var note in mine)
        {
            int before = human.currentMoneyEarn;
            human.transform.position = note.transform.position + new Vector3(0f, 0.05f, 0f);
            Assert.True(host.RunUntil(() => human.currentMoneyEarn > before, 0.25f), $"the note at {note.transform.position} was walked over and not picked up");
        }
    }

    [Fact]
    public void The_remote_speed_bonus_is_added_once_to_the_base_speed_however_often_the_level_is_built()
    {
        DataManager.BonusSpeedFirebase = 50;
        using var scene = new Scene(Seed);
        var manager = Build(scene);
        new HeadlessHost(scene).RunUntil(() => manager.levelManager != null, 1f);
        var human = (Vorn_BaseCharacter)manager.player!;
        var speeds = new List<float> { human.speedplayer };
        for (int build = 1; build < 4; build++)
        {
            manager.ClearMap();
            manager.StartGame();
            speeds.Add(human.speedplayer);
        }
        Assert.Equal(new[] { 450f, 450f, 450f, 450f }, speeds);
    }
}
