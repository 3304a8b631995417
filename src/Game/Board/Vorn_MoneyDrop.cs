using Paystair.Engine;

namespace Paystair.Game.Board;

/// <summary>A short-lived decorative note: back to the pool a few seconds after it appears.</summary>
public sealed class Vorn_MoneyDrop : Component
{
    private const string DespawnCall = "Despawn";

    public float timeDestroyed = 4f;

    private Action? despawn;

    // made when the pooled note is built, not on its first spawn
    protected override void Awake() => despawn = () => BoardPool.Despawn(gameObject);

    protected override void OnEnable()
    {
        despawn ??= () => BoardPool.Despawn(gameObject);
        Invoke(DespawnCall, despawn, timeDestroyed);
    }

    protected override void OnDisable() => CancelInvoke(DespawnCall);
}
