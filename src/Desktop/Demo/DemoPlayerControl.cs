/*
 * Turns the joystick's direction into a move across the ground, facing the way it goes and held
 * inside the board.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.Mathematics;

namespace Paystair.Desktop.Demo;

/// <summary>Moves the green demo runner with the joystick (or the keys) on the board.</summary>
internal sealed class DemoPlayerControl : Component
{
    public Joystick? joystick;
    public float speed = 8f;

    protected override void Update()
    {
        if (joystick == null) return;
        var d = joystick.Direction;
        // A centred stick must leave here, since normalising a zero vector gives NaN.
        if (d.LengthSquared() < 1e-6f) return;
        // Normalising drops how far the stick is pushed, so a slight push also runs at full speed.
        var dir = Vector3.Normalize(new Vector3(d.X, 0, d.Y));
        var p = transform.position + dir * speed * Time.deltaTime;
        // The side rims' inner faces are at 7.8, so 7.3 leaves room for a body of radius 0.4.
        p.X = Math.Clamp(p.X, -7.3f, 7.3f);
        p.Z = Math.Clamp(p.Z, -5.3f, 15.5f);
        transform.position = p;
        transform.rotation = Mathx.LookRotation(dir);
    }
}
