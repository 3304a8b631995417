/*
 * Checks that Vorn_RandomPositon moves an item into a free slot, makes the slot its parent and
 * keeps the item's height. Build makes a row of slots, fills the chosen ones and returns the
 * component with a loose item for SetPosition. Despite the type's name the result is fixed: the
 * last free slot is expected.
 */
using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Tests.Flow;

public class RandomPositonTests
{
    private static (Vorn_RandomPositon slots, GameObject item) Build(Scene scene, int slotCount, params int[] taken)
    {
        var root = scene.Build(s =>
        {
            var r = new GameObject(s, "Slots");
            for (int i = 0; i < slotCount; i++)
            {
                var slot = new GameObject(s, "Slot " + i);
                slot.transform.SetParent(r.transform, false);
                // X and Z differ from slot to slot, so the final position tells which one was
                // used. The height of 5 differs from the item's 0.7, so a copied height would
                // show.
                slot.transform.localPosition = new Vector3(i * 2f, 5f, 10f + i);
                // A slot counts as taken when it has a child; the child needs no component.
                if (Array.IndexOf(taken, i) >= 0) new GameObject(s, "Taken").transform.SetParent(slot.transform, false);
            }
            // Added after the slots, so they are all there whenever the component reads its
            // children.
            r.AddComponent<Vorn_RandomPositon>();
            return r;
        });
        var item = new GameObject(scene, "Item");
        item.transform.position = new Vector3(-1, 0.7f, -1);
        return (root.GetComponent<Vorn_RandomPositon>()!, item);
    }

    [Theory]
    [InlineData(3, new int[0], 2)]
    [InlineData(3, new[] { 2 }, 1)]
    [InlineData(4, new[] { 0, 3 }, 2)]
    public void The_item_ends_in_the_last_slot_that_was_free_and_keeps_its_height(int slots, int[] taken, int expected)
    {
        using var scene = new Scene();
        var (placer, item) = Build(scene, slots, taken);
        placer.SetPosition(item.transform);

        Assert.Equal("Slot " + expected, item.transform.parent!.name);
        // X and Z come from the slot and Y from the item: slot 2 gives (4, 0.7, 12). The small
        // tolerance allows for float rounding.
        Assert.True(Vector3.Distance(new Vector3(expected * 2f, 0.7f, 10f + expected), item.transform.position) < 1e-4f, item.transform.position.ToString());
    }

    [Fact]
    public void Without_free_slots_or_without_slots_the_item_stays()
    {
        using var scene = new Scene();
        var (full, item) = Build(scene, 2, 0, 1);
        full.SetPosition(item.transform);
        var (none, item2) = Build(scene, 0);
        none.SetPosition(item2.transform);

        // With both slots taken, or with no slot at all, SetPosition must return without moving or
        // parenting the item and without throwing.
        Assert.Null(item.transform.parent);
        Assert.Equal(new Vector3(-1, 0.7f, -1), item.transform.position);
        Assert.Null(item2.transform.parent);
        Assert.Empty(none.arrPositions);
    }
}
