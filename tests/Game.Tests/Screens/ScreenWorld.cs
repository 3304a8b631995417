/*
 * Puts the real screens on top of the flow test scene and hands tests short ways to act on them.
 * The constructor builds data, race panel and screens, then connects the recorded services and the
 * manager. After that a test starts the level, presses buttons and lets simulated time pass, and
 * disposing the world disposes the scene.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.UI;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

/// <summary>The flow test scene (plain levels, recording characters) with the player data and the
/// real screens, whose ads and connection check are recorded.</summary>
public sealed class ScreenWorld : IDisposable
{
    public ScreenWorld(int level = 1)
    {
        // The level is stored before the scene is built so that the screens find it. For level 1
        // nothing is written, and whatever level is stored stays in force.
        if (level > 1) GameRes.SetLevel(Level_type.Normal, level);
        Flow = new FlowScene();
        Scene.Build(s =>
        {
            var root = new GameObject(s, "Screens");
            Data = new GameObject(s, "DataManager").AddComponent<DataManager>();
            Data.transform.SetParent(root.transform, false);
            // The race panel comes first because the screens are built around it.
            InGame = PlayerControlPrefab.Build(s, root.transform);
            UI = ScreensPrefab.Build(s, root.transform, InGame);
            return root;
        });
        UI.services = Services;
        Manager.uiManager = UI;
    }

    public FlowScene Flow { get; }
    public Scene Scene => Flow.Scene;
    public Vorn_Manager Manager => Flow.Manager;
    public Vorn_UIManager UI { get; private set; } = null!;
    public Vorn_UIInGameController InGame { get; private set; } = null!;
    public DataManager Data { get; private set; } = null!;
    public RecordingServices Services { get; } = new();
    public Vorn_UIWinController Win => UI.winUI!;
    public Vorn_UILoseController Lose => UI.loseUI!;

    public void Seconds(float seconds) => Flow.Host.RunSeconds(seconds);

    /// <summary>Starts the level and takes the first tap.</summary>
    public void StartAndRun()
    {
        // The level must exist before the tap that starts its race.
        Manager.StartGame();
        InGame.PlayGame();
    }

    /// <summary>Puts a finish tower on the current finish platform, reached at <paramref name="step"/>.</summary>
    public void TowerReached(int step)
        => (Manager.finishPlatform!.GetComponent<TestTower>() ?? Manager.finishPlatform.AddComponent<TestTower>()).poinEnd = step;

    /// <summary>
    /// Fails if the button is missing or not active, so a test cannot press what a player could not
    /// see. It then raises the click event directly, without going through pointer positions.
    /// </summary>
    public static void Press(UIButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.isActiveAndEnabled, $"{button.name} is not on screen");
        button.onClick.Invoke();
    }

    public void Dispose() => Flow.Dispose();
}

/// <summary>
/// Supplies just the reached step. It has no building to move to, its calls do nothing, and no
/// position counts as above the top step.
/// </summary>
public sealed class TestTower : Component, IFinishTower
{
    public int poinEnd { get; set; }
    public Transform? targetMoveToBuilding => null;
    public void OnCollider() { }
    public void ChooseDestiny() { }
    public bool IsOverTopStep(System.Numerics.Vector3 at) => false;
}
