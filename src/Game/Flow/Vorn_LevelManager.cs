using System.Numerics;
using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>The root of one built level: its mode and its boards in order (a board's place in
/// the list is its board index).</summary>
public sealed class Vorn_LevelManager : Component
{
    public const string AdBoardSize = "Size6x5";

    public Vorn_ModeGame vorn_ModeGame = Vorn_ModeGame.Standard;
    public List<ILevelBoard> listBoardManager = new();
    public Transform? posSpawnFinishPlatform;
    public Transform? groupAdsMix;

    /// <summary>The building area the level ends in, in place of the finish tower; null for a tower level.</summary>
    public BuildingFinishBoard? buildingFinishBoard;

    /// <summary>Board objects in board order, whatever components they carry.</summary>
    public List<GameObject> boardObjects = new();

    public void Initialized()
    {
        GenAdmix();
        for (int i = 0; i < listBoardManager.Count; i++)
        {
            var board = listBoardManager[i];
            board.Initialized(i);
            if (board.isBoardStart) board.InitBoardStart();
        }
    }

    public void startLevel()
    {
        foreach (var board in listBoardManager)
        {
            board.StartBoard(false);
            board.StartMoveBot();
        }
        // the stairs' blockers and then the finish tower's step triggers get their physics now, the
        // last built before the race, in the order they got it when the first of them closed a
        // stair mid-race and the tower was armed at the end; neither then builds anything
        foreach (var board in listBoardManager)
            if (board is Vorn_BoardManager b)
                for (int i = 0; i < b.listStairs.Count; i++) b.listStairs[i].PrepareBlocker();
        if (Vorn_Manager.InstanceOrNull?.finishPlatform is { } finish) Paystair.Engine.Physics.PhysicsWorld.Of(scene)?.Prepare(finish);
    }

    /// <summary>Asks the in-game ad placements for a billboard at each marker, facing the player.</summary>
    public void GenAdmix()
    {
        if (groupAdsMix == null || groupAdsMix.childCount == 0) return;
        var service = scene.FindObjectOfType<IInGameAdBoards>();
        if (service == null) return;
        var player = Vorn_Manager.InstanceOrNull?.player?.gameObject.transform;
        for (int i = 0; i < groupAdsMix.childCount; i++)
            service.RequestBoard(AdBoardSize, groupAdsMix.GetChild(i).position, Vector3.Zero, player, 1, false);
    }
}
