/*
 * Places its object on a level circle worked out afresh from the time in each update, so
 * frame-rate errors do not add up, and turns it along the step just made.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Desktop.Demo;

/// <summary>Runs a demo runner round a circle, facing where it goes.</summary>
internal sealed class DemoCircler : Component
{
    public Vector3 centre;
    public float radius = 2f;
    public float speed = 1f;
    public float phase;

    protected override void Update()
    {
        float a = Time.time * speed + phase;
        var p = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        var dir = p - transform.position;
        transform.position = p;
        // A step of almost no length has no direction, so the old rotation stays.
        if (dir.LengthSquared() > 1e-8f) transform.rotation = Mathx.LookRotation(dir);
    }
}
