using Paystair.Engine;

namespace Paystair.Game.Board;

/// <summary>A holder of notes that hides them when it is put away.</summary>
public sealed class Vorn_MoneyOnHand : Component
{
    protected override void OnDisable() => BoardPool.HideAllChildren(transform);
}
