using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Board.Rides;

/// <summary>The ride at the top of a stair: where its station lies (between the stair's exit door
/// and the ride), where a rider boards and where the ride sets it down on the next board. It also
/// keeps the station from being a dead end: a character left there once the ride is gone (the
/// ride takes one rider) is set down on the landing after <see cref="LeftBehindSeconds"/>.</summary>
public sealed class StairRide : Component
{
    public const float LeftBehindSeconds = 1.5f;

    /// <summary>The ride's kind as the level file names it.</summary>
    public string kind = "";

    /// <summary>The spot a character heads for to board.</summary>
    public Transform? boardingPoint;

    /// <summary>Where the ride sets its rider down, on the next board.</summary>
    public Transform? landing;

    /// <summary>Half the station's floor across (x) and along (z), about this object.</summary>
    public Vector2 stationHalfSize = new(1.2f, 1.5f);

    /// <summary>A barrier this station shows as soon as its ride leaves (a ride with no barrier of its own).</summary>
    public GameObject? closeOnLeaving;

    /// <summary>The ride has taken its rider.</summary>
    public bool used { get; private set; }

    /// <summary>The character the ride is carrying, until it lets go.</summary>
    public Vorn_BaseCharacter? rider { get; private set; }

    public void Take(Vorn_BaseCharacter c)
    {
        used = true;
        rider = c;
        closeOnLeaving?.SetActive(true);
    }

    public void Let(Vorn_BaseCharacter c)
    {
        if (ReferenceEquals(rider, c)) rider = null;
    }

    /// <summary>How many characters the station has set down on the landing since the ride went.</summary>
    public int setDownLeftBehind { get; private set; }

    private readonly float[] _leftFor = new float[5];

    /// <summary>True when <paramref name="position"/> stands on this ride's station.</summary>
    public bool OnStation(Vector3 position)
    {
        var local = transform.InverseTransformPoint(position);
        return MathF.Abs(local.X) <= stationHalfSize.X && local.Z >= -0.2f && local.Z <= stationHalfSize.Y * 2f
            && local.Y > -1.5f && local.Y < 2.5f;
    }

    public Vector3 BoardingPosition => boardingPoint != null ? boardingPoint.position : transform.position;

    protected override void FixedUpdate()
    {
        if (!used) return;
        var manager = Vorn_Manager.Of(scene);
        if (manager == null) return;
        Watch(manager.player as Vorn_BaseCharacter, 0);
        var bots = manager.listBotInGame;
        for (int i = 0; i < bots.Count && i < _leftFor.Length - 1; i++) Watch(bots[i] as Vorn_BaseCharacter, i + 1);
    }

    private void Watch(Vorn_BaseCharacter? c, int slot)
    {
        if (c == null || ReferenceEquals(c, rider) || c.playerStatus is not (Vorn_BaseCharacter.PlayerStatus.Run or Vorn_BaseCharacter.PlayerStatus.OnStair)
            || !OnStation(c.transform.position))
        {
            _leftFor[slot] = 0f;
            return;
        }
        _leftFor[slot] += Time.fixedDeltaTime;
        if (_leftFor[slot] < LeftBehindSeconds || landing == null) return;
        _leftFor[slot] = 0f;
        setDownLeftBehind++;
        // the way on from a station whose ride has gone: down on the landing, as a rider would be
        c.transform.position = landing.position;
        if (c.rigidbody != null && !c.rigidbody.isKinematic) c.rigidbody.velocity = Vector3.Zero;
        c.playerStatus = Vorn_BaseCharacter.PlayerStatus.Run;
        c.ChangeLayerPlayer();
    }
}
