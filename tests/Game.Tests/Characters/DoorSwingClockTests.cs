using Paystair.Engine;

namespace Paystair.Game.Tests.Characters;

/// <summary>An exit door swings for its own length of game time whichever clock the call came on: a
/// character passing it calls from a physics step, whose clock has drifted from the frames' after a
/// long run or a long frame.</summary>
public sealed class DoorSwingClockTests
{
    private sealed class OpensInStep : Component
    {
        public Vorn_DoorInStair? door;
        public bool open;
        public float calledBackAt = -1f;
        public float openedAt = -1f;

        protected override void FixedUpdate()
        {
            if (!open || door == null) return;
            open = false;
            openedAt = scene.Time.time;
            door.OpenDoor(() => calledBackAt = scene.Time.time);
        }
    }

    [Fact]
    public void A_door_opened_in_a_physics_step_calls_back_after_its_swing_not_at_once()
    {
        using var scene = new Scene { RethrowErrors = true };
        var door = new GameObject(scene, "Door End").AddComponent<Vorn_DoorInStair>();
        var opener = new GameObject(scene, "opener").AddComponent<OpensInStep>();
        opener.door = door;
        // a long frame: the physics clock runs a few steps of it and drops the rest
        scene.Tick(5f);
        for (int i = 0; i < 10; i++) scene.Tick(1f / 60f);

        opener.open = true;
        float frameAt = -1f;
        for (int i = 0; i < 120 && opener.calledBackAt < 0f; i++)
        {
            scene.Tick(1f / 60f);
            if (frameAt < 0f) frameAt = scene.Time.time;
        }

        Assert.True(opener.calledBackAt > 0f, "the door never called back");
        Assert.InRange(opener.calledBackAt - frameAt, Vorn_DoorInStair.TIME_OPEN_DOOR - 0.05f, Vorn_DoorInStair.TIME_OPEN_DOOR + 0.05f);
    }
}
