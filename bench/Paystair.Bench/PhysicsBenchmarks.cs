/*
 * Builds one world twice, as a PhysicsWorld attached to a Scene and as a bare Jitter2 World,
 * taking positions and sizes from shared helpers so that the two steps can be compared. Setup
 * builds both and runs them through 300 warm-up steps, checking that trigger pairs turn up. A step
 * first writes the characters' horizontal velocity from RunVelocity, then advances its world by
 * Dt. A change to a count, size or friction in one builder has to be matched in the other, or the
 * comparison shifts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Bench;

/// <summary>One physics step of a race-sized world: 5 capsule characters running circles over a
/// board, 40 static boxes, 300 trigger notes and 30 dynamic notes. Our facade (transform sync,
/// layer filter, trigger pairs, reports) against bare Jitter2 holding the same bodies, with the
/// notes as sensors through a narrow-phase filter.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Characters = 5;
    private const int StaticBoxes = 40;
    private const int TriggerNotes = 300;
    private const int DynamicNotes = 30;
    private const float Dt = 0.02f;

    private Scene _scene = null!;
    private PhysicsWorld _facade = null!;
    private readonly Rigidbody[] _characters = new Rigidbody[Characters];

    private World _bare = null!;
    private readonly RigidBody[] _bareCharacters = new RigidBody[Characters];

    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        BuildFacade();
        BuildBare();
        int mostPairs = 0;
        // 300 steps of 0.02 s are 6 s of motion. The peak pair count is kept rather than the last
        // one, because a character may be between notes on any single step.
        for (int i = 0; i < 300; i++)
        {
            FacadeStep();
            BareStep();
            mostPairs = Math.Max(mostPairs, _facade.TriggerPairCount);
        }
        // the characters must really be crossing notes, or the comparison measures nothing
        if (mostPairs == 0) throw new InvalidOperationException("no trigger overlaps during warm-up");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scene.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => BareStep();

    [Benchmark]
    public void FacadeStep()
    {
        _step++;
        for (int i = 0; i < Characters; i++)
        {
            var rb = _characters[i];
            var v = RunVelocity(i, _step);
            // Only X and Z are driven; Y keeps what the simulation made of it, so gravity and
            // ground contact still act on the character. Writing the velocity on each step
            // restores the 8 m/s that collisions may have taken away.
            rb.velocity = new Vector3(v.X, rb.velocity.Y, v.Z);
        }
        _facade.Step(Dt);
    }

    private void BareStep()
    {
        for (int i = 0; i < Characters; i++)
        {
            var body = _bareCharacters[i];
            var v = RunVelocity(i, _step);
            body.Velocity = new JVector(v.X, body.Velocity.Y, v.Z);
        }
        // The second argument turns off Jitter's multithreading, so the step runs on the calling
        // thread.
        _bare.Step(Dt, false);
    }

    /// <summary>Each character runs a circle of its own at 8 m/s.</summary>
    private static Vector3 RunVelocity(int character, int step)
    {
        // The turning rate grows from 0.8 rad/s for character 0 to 1.2 for character 4, which at 8
        // m/s means circles of 10 m down to about 6.7 m radius. Adding the index offsets the
        // phases by 1 rad, so the characters don't run in parallel. Character 0 at step 100 has
        // the angle 100 * 0.02 * 0.8 = 1.6 rad.
        float angle = step * Dt * (0.8f + 0.1f * character) + character;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 8f;
    }

    // ---- the same world twice ------------------------------------------------------------

    private static Vector3 CharacterStart(int i) => new(-6 + 3 * i, 0.05f, -4 + i);

    private static (Vector3 center, Vector3 size) StaticBox(int i)
    {
        // Centred half a metre down and 1 m thick, so the top surface lies at y 0.
        if (i == 0) return (new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30)); // the board
        // a rim of walls and stair pieces around it
        float angle = i * MathF.Tau / (StaticBoxes - 1);
        // The other 39 boxes are spread evenly over a circle of radius 15. The centre height is
        // half the box height, so each base rests at y 0: for i % 4 == 3 the centre is 1.25 and
        // the height 2.5.
        return (new Vector3(MathF.Cos(angle) * 15, 0.5f + (i % 4) * 0.25f, MathF.Sin(angle) * 15), new Vector3(2.4f, 1 + (i % 4) * 0.5f, 0.5f));
    }

    /// <summary>
    /// A grid of 20 columns by 15 rows, from (-13, -13) to (12.65, 11.5) in x and z.
    /// </summary>
    private static Vector3 TriggerNote(int i) => new(-13 + (i % 20) * 1.35f, 0.05f, -13 + (i / 20) * 1.75f);

    /// <summary>
    /// Five rows of six, each row 0.3 higher and 0.5 further back than the one before: note 8
    /// starts at (-1, 0.9, 6.5).
    /// </summary>
    private static Vector3 DynamicNote(int i) => new(-5 + (i % 6) * 2, 0.6f + (i / 6) * 0.3f, 6 + (i / 6) * 0.5f);

    private static readonly Vector3 NoteSize = new(0.55f * 0.6f, 0.55f * 0.1f, 0.55f * 1.2f);

    private void BuildFacade()
    {
        _scene = new Scene(seed: 1);
        _facade = PhysicsWorld.Attach(_scene);
        var layers = new PhysicsLayers();
        layers.Define(8, "MoneyDrop");
        layers.Define(9, "PlayerCollision");
        layers.Define(10, "BotCollision");
        // Dynamic notes are on layer 8 and characters on 9 or 10, so these two rules take the
        // pairs between them out of the facade's step. The trigger notes set no layer and still
        // meet the characters.
        layers.IgnoreLayerCollision(8, 9);
        layers.IgnoreLayerCollision(8, 10);
        _facade.Layers = layers;

        for (int i = 0; i < Characters; i++)
        {
            var go = new GameObject(_scene, "character " + i) { tag = "Player", layer = i == 0 ? 9 : 10 };
            go.transform.position = CharacterStart(i);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.4f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0, 0.9f, 0);
            var rb = go.AddComponent<Rigidbody>();
            rb.freezeRotation = true;
            rb.friction = 0;
            _characters[i] = rb;
        }
        for (int i = 0; i < StaticBoxes; i++)
        {
            var (center, size) = StaticBox(i);
            var go = new GameObject(_scene, "static " + i) { tag = "BlockWall" };
            go.transform.position = center;
            go.AddComponent<BoxCollider>().size = size;
        }
        for (int i = 0; i < TriggerNotes; i++)
        {
            var go = new GameObject(_scene, "note " + i) { tag = "Money" };
            go.transform.position = TriggerNote(i);
            var box = go.AddComponent<BoxCollider>();
            box.size = NoteSize;
            box.isTrigger = true;
        }
        for (int i = 0; i < DynamicNotes; i++)
        {
            var go = new GameObject(_scene, "drop " + i) { tag = "Money", layer = 8 };
            go.transform.position = DynamicNote(i);
            go.AddComponent<BoxCollider>().size = NoteSize;
            go.AddComponent<Rigidbody>();
        }
    }

    private void BuildBare()
    {
        _bare = new World { AllowDeactivation = true };
        var sensors = new SensorFilter();
        _bare.NarrowPhaseFilter = sensors;
        for (int i = 0; i < Characters; i++)
        {
            var body = _bare.CreateRigidBody();
            // The facade's height of 1.8 includes the round caps, while Jitter's capsule takes the
            // length of the cylinder alone: 1.8 - 2 * 0.4 = 1.0. The 0.9 offset puts the body's
            // origin at the feet, as on the facade side.
            body.AddShape(new TransformedShape(new CapsuleShape(0.4f, 1.0f), new JVector(0, 0.9f, 0)));
            body.Position = CharacterStart(i);
            // Linear motion only keeps the capsule upright, the counterpart of freezeRotation.
            body.AllowedMotion = MotionAxes.Linear;
            body.Friction = 0;
            body.Damping = (0, 0.001f);
            _bareCharacters[i] = body;
        }
        for (int i = 0; i < StaticBoxes; i++)
        {
            var (center, size) = StaticBox(i);
            var body = _bare.CreateRigidBody();
            body.AddShape(new BoxShape(size));
            body.Position = center;
            body.MotionType = MotionType.Static;
            body.Friction = 0;
        }
        for (int i = 0; i < TriggerNotes; i++)
        {
            var body = _bare.CreateRigidBody();
            var shape = new BoxShape(NoteSize);
            body.AddShape(shape);
            body.Position = TriggerNote(i);
            body.MotionType = MotionType.Static;
            // Registering the shape is what makes this static body a trigger; otherwise it would
            // be an obstacle to the characters.
            sensors.Sensors.Add(shape);
        }
        for (int i = 0; i < DynamicNotes; i++)
        {
            var body = _bare.CreateRigidBody();
            body.AddShape(new BoxShape(NoteSize));
            body.Position = DynamicNote(i);
            // With AllowDeactivation on, a note that has lain still for a second can go to sleep
            // and drop out of the step's work.
            body.DeactivationTime = TimeSpan.FromSeconds(1);
        }
    }

    /// <summary>Bare Jitter's way to a trigger: note the pair and skip the contact.</summary>
    private sealed class SensorFilter : INarrowPhaseFilter
    {
        public readonly HashSet<RigidBodyShape> Sensors = new();
        public int Touches;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            // Either shape of the pair may be the sensor, so both are looked up. True keeps the
            // contact for the solver; false drops it, so characters pass through the notes.
            if (!Sensors.Contains(shapeA) && !Sensors.Contains(shapeB)) return true;
            Touches++;
            return false;
        }
    }
}
