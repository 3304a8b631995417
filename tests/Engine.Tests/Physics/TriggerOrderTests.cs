using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>Trigger reports of one step come in an order of the pairs' own, not the order Jitter's
/// tree walks its shapes: that order follows its islands and pair set, whose hashes are seeded per
/// process, so handlers that draw random numbers would draw them in another order in another
/// process. The order still favours no collider: two that reach the same trigger in one step are
/// each first now and then.</summary>
public class TriggerOrderTests
{
    // notes made in one order and laid out in another
    private static readonly int[] Spot = [13, 2, 22, 7, 17, 0, 11, 20, 5, 15, 9, 23, 3, 18, 1, 12, 21, 6, 16, 10, 4, 19, 8, 14];

    private static Vector3 SpotOf(int i) => new(-5 + (Spot[i] % 6) * 2f, 0.5f, -4 + (Spot[i] / 6) * 2.5f);

    [Fact]
    public void Triggers_entered_and_left_in_one_step_come_in_the_same_order_however_the_tree_was_built()
    {
        var straight = Sweep(arriveOneByOne: false);
        var shuffled = Sweep(arriveOneByOne: true);

        Assert.Equal(24, straight.enters.Count);
        Assert.Equal(straight.enters, shuffled.enters);
        Assert.Equal(24, straight.exits.Count);
        Assert.Equal(straight.exits, shuffled.exits);
    }

    [Fact]
    public void Two_colliders_reaching_the_same_triggers_in_one_step_are_each_first_on_some()
    {
        using var p = new PhysicsScene();
        var first = Sweeper(p, "first", new Vector3(0, 1, -30));
        var second = Sweeper(p, "second", new Vector3(0, 1, 30));
        var logs = new List<ReportLog>();
        for (int i = 0; i < Spot.Length; i++)
            logs.Add(p.Box("note" + i, SpotOf(i), new Vector3(0.5f), trigger: true).gameObject.AddComponent<ReportLog>());
        p.Steps(1);
        first.transform.position = new Vector3(0, 1, 0);
        second.transform.position = new Vector3(0, 1, 0);
        p.Steps(1);

        Assert.All(logs, l => Assert.Equal(2, l.Lines.Count));
        int firstAhead = logs.Count(l => l.Lines[0] == "enter first");
        Assert.InRange(firstAhead, 1, logs.Count - 1);
    }

    /// <summary>A solid box on a kinematic body swept over the notes and off again; the notes are
    /// either made where they lie or made elsewhere and moved in one at a time, so the tree holds
    /// them another way.</summary>
    private static (List<string> enters, List<string> exits) Sweep(bool arriveOneByOne)
    {
        using var p = new PhysicsScene();
        var sweeper = Sweeper(p, "sweeper", new Vector3(0, 1, -30));
        var log = sweeper.gameObject.AddComponent<ReportLog>();
        var notes = new List<BoxCollider>();
        for (int i = 0; i < Spot.Length; i++)
            notes.Add(p.Box("note" + i, arriveOneByOne ? new Vector3(40 + i * 3f, 0.5f, 40 - i * 2f) : SpotOf(i), new Vector3(0.5f), trigger: true));
        p.Steps(1);
        // as many steps either way: the order is shuffled by the step
        for (int i = notes.Count - 1; i >= 0; i--)
        {
            if (arriveOneByOne) notes[Spot[i]].transform.position = SpotOf(Spot[i]);
            p.Steps(1);
        }
        Assert.Empty(log.Lines);

        sweeper.transform.position = new Vector3(0, 1, 0);
        p.Steps(1);
        var enters = new List<string>(log.Lines);
        log.Lines.Clear();
        sweeper.transform.position = new Vector3(0, 1, 30);
        p.Steps(1);
        return (enters, new List<string>(log.Lines));
    }

    private static BoxCollider Sweeper(PhysicsScene p, string name, Vector3 at)
    {
        var box = p.Box(name, at, new Vector3(12, 2, 12));
        box.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        return box;
    }
}
