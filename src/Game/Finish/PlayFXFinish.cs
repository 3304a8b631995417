using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Physics;

namespace Paystair.Game.Finish;

/// <summary>Finish-line effects: a character crossing the volume starts the particle system of
/// each direct child, in child order.</summary>
public sealed class PlayFXFinish : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Utility.TAG_PLAYER)) return;
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponent<ParticleSystem>()?.Play();
    }
}
