/*
 * Moves a character to the end point in one step, at once or through an action handed to the ad
 * gate. Both paths end in UseItem, where the used flag lets only the first call through.
 */
using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Board.Pickups;

/// <summary>A pad that puts the character straight onto the next board, as an arrival. Used once.</summary>
public sealed class Vorn_ItemTeleport : Vorn_BaseItemInBoard
{
    public Transform? endPosTele;

    private bool used;

    protected override void Start() => ShowAdIcon();

    public override void GetItem(Vorn_BaseCharacter character, Action? callback)
    {
        if (IsShowAds)
        {
            if (OffersAd(character)) GatedByAd(character, PlaceTeleport, UseLater(character, callback));
            return;
        }
        UseItem(character, callback);
    }

    private Action UseLater(Vorn_BaseCharacter character, Action? callback) => () => UseItem(character, callback);

    private void UseItem(Vorn_BaseCharacter character, Action? callback)
    {
        if (used) return;
        used = true;
        PlayerHears(character, "effGoFinalFloor");
        SetCollider(false);
        // Position and velocity are settled before the callback, so it sees the character at its
        // destination, without the speed it arrived with.
        if (endPosTele != null) character.transform.position = endPosTele.position;
        if (character.rigidbody != null) character.rigidbody.velocity = Vector3.Zero;
        callback?.Invoke();
        Destroy(gameObject);
    }
}
