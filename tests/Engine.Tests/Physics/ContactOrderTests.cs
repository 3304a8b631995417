using System.Numerics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>Collision reports of one step come in an order the scene decides, not the order of
/// Jitter's pair table (its hashes are seeded per process), so a race gets them in the same order
/// in any process.</summary>
public class ContactOrderTests
{
    [Fact]
    public void Contacts_beginning_in_one_step_are_reported_in_the_order_the_colliders_were_made()
    {
        using var p = new PhysicsScene();
        var ground = p.Ground();
        var log = ground.gameObject.AddComponent<ReportLog>();
        var names = new List<string>();
        // a row of balls whose bottoms all reach into the ground on the first step
        for (int i = 0; i < 24; i++)
        {
            names.Add("ball" + i);
            p.Ball(names[^1], new Vector3(-17 + i * 1.5f, 0.24f, (i % 3) * 2f));
        }
        p.Steps(1);
        Assert.Equal(names.Select(n => "hit " + n + " Untagged"), log.Lines);
    }
}
