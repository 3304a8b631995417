using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Board.Rides;

/// <summary>What every ride does to the character it takes and to the one it lets go: boarding
/// (status, layer, body, animator, joystick) and the release with its short layer wait.</summary>
public static class RideCarry
{
    /// <summary>How long a released rider keeps the stair layer before its own collision layer
    /// comes back (it is still above the board's rim when the ride lets go).</summary>
    public const float LayerDelay = 0.25f;

    public const string Fly = "Fly";

    /// <summary>The character behind a collider that entered a ride's trigger; a ride that
    /// tests the tag also wants the "Player" tag.</summary>
    public static Vorn_BaseCharacter? CharacterOf(Collider other, bool byTag)
    {
        var go = other.gameObject;
        if (byTag && !go.CompareTag(Utility.TAG_PLAYER)) return null;
        return go.GetComponent<Vorn_BaseCharacter>();
    }

    /// <summary>A ride used once: the first character through its still-on trigger switches the
    /// trigger off and is counted by the stair's ride; null for anything else.</summary>
    public static Vorn_BaseCharacter? TakeFirstRider(Collider? trigger, Collider other, bool byTag, StairRide? ride)
    {
        if (trigger == null || !trigger.enabled) return null;
        var c = CharacterOf(other, byTag);
        if (c == null) return null;
        trigger.enabled = false;
        ride?.Take(c);
        return c;
    }

    /// <summary>Takes the character: it flies, its door leaves the layer to the ride, it is moved by
    /// the ride (kinematic) on the stair layer, and the player loses the stick. With a
    /// <paramref name="seat"/> it is parented there at <paramref name="seatLocal"/>.</summary>
    public static void Board(Vorn_BaseCharacter c, Transform? seat, Vector3 seatLocal, bool fly)
    {
        if (!c.playerIsBot)
        {
            c.SetActiveJoystick(false);
            c.velocityOnStair = Vector3.Zero;
        }
        c.playerStatus = Vorn_BaseCharacter.PlayerStatus.OnFly;
        c.IsChangeLayerPlayer = false;
        // a door passed a moment ago may still mean to give the layer back: the ride does it now
        c.CancelInvoke(Vorn_BaseCharacter.ChangeLayerCall);
        c.gameObject.layer = GameLayers.NameToLayer(Utility.LAYER_PLAYER_IN_STAIR);
        c.animator?.SetBool(Vorn_BaseCharacter.PLAYER_RUN, false);
        if (fly) c.animator?.SetBool(Fly, true);
        if (c.rigidbody != null)
        {
            if (!c.rigidbody.isKinematic) c.rigidbody.velocity = Vector3.Zero;
            c.rigidbody.isKinematic = true;
        }
        if (seat == null) return;
        c.transform.SetParent(seat, true);
        c.transform.localPosition = seatLocal;
    }

    /// <summary>Lets the character go where it is: it runs again under its own body, and a
    /// moment later it is back on its own layer; the player gets the stick back and, when the
    /// in-game interstitial follows rides, is offered one.</summary>
    public static void Release(Vorn_BaseCharacter c, bool run, bool clearFly)
    {
        // one whose race ended on the way (won or lost) keeps that status
        if (c.playerStatus == Vorn_BaseCharacter.PlayerStatus.OnFly) c.playerStatus = Vorn_BaseCharacter.PlayerStatus.Run;
        if (run) c.animator?.SetBool(Vorn_BaseCharacter.PLAYER_RUN, true);
        if (clearFly) c.animator?.SetBool(Fly, false);
        if (c.rigidbody != null)
        {
            c.rigidbody.isKinematic = false;
            c.rigidbody.velocity = Vector3.Zero;
        }
        c.transform.SetParent(null, true);
        // each rider waits on its own clock: a shared slot would let one release cancel another's
        c.Invoke(Vorn_BaseCharacter.ChangeLayerCall, () => AfterRelease(c), LayerDelay);
    }

    private static void AfterRelease(Vorn_BaseCharacter c)
    {
        c.ChangeLayerPlayer();
        if (c.playerIsBot) return;
        c.SetActiveJoystick(true);
        if (DataManager.TypeShowAdsInGame == 1) Vorn_UIInGameController.InstanceOrNull?.ShowAdsAutoInGame();
    }
}
