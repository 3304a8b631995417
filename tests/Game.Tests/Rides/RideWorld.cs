using System.Globalization;
using System.Numerics;
using Paystair.Engine;
using Paystair.Game.Board.Rides;
using Paystair.Game.Content;
using Paystair.Game.Tests.Characters;
using Paystair.Game.Tests.Screens;

namespace Paystair.Game.Tests.Rides;

/// <summary>A built level of two boards whose green stair ends at a ride of one kind, in a
/// character world; the in-game interstitials asked for are recorded.</summary>
public sealed class RideWorld : IDisposable
{
    public CharacterWorld W { get; } = new();
    public RecordingServices Ads { get; } = new();
    public Vorn_BoardManager From { get; private set; } = null!;
    public Vorn_BoardManager To { get; private set; } = null!;
    public Vorn_StairManager Stair { get; private set; } = null!;
    public StairRide Ride { get; private set; } = null!;
    public GameObject Root { get; private set; } = null!;

    /// <summary>The next board's height and the ride entry, per kind: each ride sets the stair's
    /// top (its station) back from the next board, which begins at z 30.</summary>
    public static (float nextY, string ride) Case(string kind) => kind switch
    {
        RideKinds.Gondola => (11f, """{ "kind": "Gondola" }"""),
        RideKinds.Boat => (4f, """{ "kind": "Boat", "timeMove": 2 }"""),
        RideKinds.Skateboard => (4f, """{ "kind": "Skateboard" }"""),
        RideKinds.Slope => (0f, """{ "kind": "Slope", "path": [[0, 0, 2], [0, -3, 8]] }"""),
        RideKinds.Trolley => (3f, """{ "kind": "Trolley", "path": [[0, 0, 3], [0, 1.5, 7], [0, 0, 11]] }"""),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static string Json(string kind)
    {
        var (y, ride) = Case(kind);
        return """
            { "boards": [
              { "id": "a", "position": [0,0,0], "size": [16,22], "start": true, "startSpots": [[0,-8]], "moneySpots": [[-6,-6], [6,-6]],
                "stairs": [ { "color": "Green", "kind": "brick", "x": 0, "pieces": 6, "price": 1, "next": "b", "ride": RIDE } ] },
              { "id": "b", "position": [0,Y,41], "size": [16,22], "moneySpots": [[0,0]] } ] }
            """.Replace("RIDE", ride).Replace("Y", y.ToString(CultureInfo.InvariantCulture));
    }

    public RideWorld(string kind)
    {
        RidePlacer.Register(W.Scene);
        var data = LevelFile.Parse(Json(kind), "t.json");
        LevelRules.Check(data);
        Root = W.Scene.Build(s => LevelBuilder.Build(s, data, "Level T"));
        var level = Root.GetComponent<Vorn_LevelManager>()!;
        From = (Vorn_BoardManager)level.listBoardManager[0];
        To = (Vorn_BoardManager)level.listBoardManager[1];
        From.Initialized(0);
        To.Initialized(1);
        Stair = From.listStairs[0];
        Ride = Root.GetComponentInChildren<StairRide>()!;
        W.Scene.Build(s =>
        {
            var go = new GameObject(s, "UI");
            go.AddComponent<Vorn_UIManager>().services = Ads;
            return go;
        });
        DataManager.LevelShowAdsAuto = 0;
        // only the rides ask for interstitials here, not the in-game countdown
        W.Screen.currTimeShowAds = float.MaxValue;
        W.Player.Initialized(0);
        CharacterWorld.Place(W.Player, From, new Vector3(-6f, 0.02f, 0f));
        W.Playing();
        W.Seconds(0.1f);
    }

    /// <summary>Puts <paramref name="c"/> on the ride's boarding spot, as if it had just come
    /// through the stair's exit door.</summary>
    public void StepOnRide(Vorn_BaseCharacter c)
    {
        c.transform.position = Ride.BoardingPosition + new Vector3(0f, 0.02f, 0f);
        W.Seconds(0.04f);
    }

    /// <summary>Steps until <paramref name="c"/> runs again after its ride (at most <paramref name="seconds"/>).</summary>
    public bool UntilReleased(Vorn_BaseCharacter c, float seconds = 8f)
    {
        for (float t = 0f; t < seconds; t += 0.02f)
        {
            if (c.playerStatus == Vorn_BaseCharacter.PlayerStatus.Run) return true;
            W.Seconds(0.02f);
        }
        return false;
    }

    public void Dispose() => W.Dispose();
}
