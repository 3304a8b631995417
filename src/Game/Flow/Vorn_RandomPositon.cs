using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>Places a board pickup or obstacle in one of its slot children.</summary>
public sealed class Vorn_RandomPositon : Component
{
    public Transform[] arrPositions = [];
    private bool collected;

    protected override void Awake() => CollectSlots();

    private void CollectSlots()
    {
        if (collected) return;
        collected = true;
        arrPositions = new Transform[transform.childCount];
        // an item is moved through the free slots in turn: each holds it once, without growing
        for (int i = 0; i < arrPositions.Length; i++) (arrPositions[i] = transform.GetChild(i)).ReserveChildren(1);
    }

    /// <summary>Walks every slot in order and moves the item into each one that is free when
    /// reached (keeping the item's own height), so it ends in the last free slot.</summary>
    public void SetPosition(Transform item)
    {
        CollectSlots();
        foreach (var slot in arrPositions)
        {
            if (!Alive(slot.gameObject) || slot.childCount > 0) continue;
            var p = slot.position;
            item.position = new Vector3(p.X, item.position.Y, p.Z);
            item.SetParent(slot, true);
        }
    }
}
