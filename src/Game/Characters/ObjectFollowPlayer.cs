using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Characters;

/// <summary>Tracks a character on the ground (the fallen body while it is down); an area marker
/// shows only while the character runs.</summary>
public sealed class ObjectFollowPlayer : Component
{
    public Transform? target;
    public Vorn_BaseCharacter? player;
    public bool IsArea;

    protected override void LateUpdate()
    {
        if (player == null) return;
        bool fallen = player.playerStatus == Vorn_BaseCharacter.PlayerStatus.Fallen;
        var follow = fallen && target != null ? target.position : player.transform.position;
        transform.position = new Vector3(follow.X, transform.position.Y, follow.Z);
        if (IsArea && transform.childCount > 0)
            transform.GetChild(0).gameObject.SetActive(player.playerStatus == Vorn_BaseCharacter.PlayerStatus.Run);
    }
}
