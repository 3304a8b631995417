using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Board.Rides;

/// <summary>The trolley's seat, which takes the first character that climbs in; at the rail's end
/// the rider gets off and the seat is gone. Its trigger stays on while the cart runs; the cart
/// takes its first rider only.</summary>
public sealed class TrolleyModel : Component
{
    public static readonly Vector3 Seat = new(0f, 1f, 0f);

    public Vorn_Trolley? trolley;
    public StairRide? ride;

    private bool _taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken) return;
        var c = RideCarry.CharacterOf(other, byTag: true);
        if (c == null) return;
        _taken = true;
        ride?.Take(c);
        RideCarry.Board(c, transform, Seat, fly: false);
        if (trolley != null) trolley.MovePath(() => GetOff(c));
        else GetOff(c);
    }

    private void GetOff(Vorn_BaseCharacter c)
    {
        ride?.Let(c);
        RideCarry.Release(c, run: true, clearFly: false);
        gameObject.SetActive(false);
    }
}
