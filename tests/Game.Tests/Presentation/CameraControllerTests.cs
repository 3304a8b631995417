/*
 * Tests the camera rig against a bare scene holding a game manager, a human transform and a rig
 * with a child camera. Each test sets the manager's state or calls one of the rig's camera moves,
 * runs the headless host for some seconds, and compares the poses. The rig itself carries the
 * follow, while the overview and preview move posCam relative to it, so the tests read world
 * positions for one and local positions for the other.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Presentation;

public sealed class CameraControllerTests : IDisposable
{
    private readonly Scene _scene;
    private readonly HeadlessHost _host;
    private readonly Vorn_Manager _manager;
    private readonly Vorn_CameraController _rig;
    private readonly Transform _human;

    public CameraControllerTests()
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        _scene = new Scene();
        _host = new HeadlessHost(_scene);
        _manager = new GameObject(_scene, "GameManager").AddComponent<Vorn_Manager>();
        _human = new GameObject(_scene, "You").transform;
        _human.position = new Vector3(2f, 0f, 5f);
        _rig = _scene.Build(s =>
        {
            var rig = new GameObject(s, "CameraRig");
            var cam = new GameObject(s, "posCam");
            // Parented without keeping its world pose, the camera rests at local zero. The tests
            // take a local position near zero to mean that a camera move has come home.
            cam.transform.SetParent(rig.transform, false);
            cam.AddComponent<Camera>();
            var c = rig.AddComponent<Vorn_CameraController>();
            c.posCam = cam.transform;
            c.target = _human;
            return rig;
        }).GetComponent<Vorn_CameraController>()!;
        // Called by hand, after posCam and target are assigned.
        _rig.Initialized();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_rig_follows_the_human_minus_its_offset_while_playing_and_glides_above_it_when_ready()
    {
        _manager.vorn_GameState = Vorn_GameState.Ready;
        _host.RunSeconds(5f);
        // In Ready the rig aims 1.7835 higher than in Playing. It glides there, hence the 5 s of
        // running and the tolerance instead of equality.
        Assert.True(Vector3.Distance(_rig.transform.position, _human.position + new Vector3(0, 1.7835f, 0) - _rig.offset) < 0.05f);

        _manager.vorn_GameState = Vorn_GameState.Playing;
        _human.position = new Vector3(-3f, 2f, 20f);
        _host.RunSeconds(5f);
        Assert.True(Vector3.Distance(_rig.transform.position, _human.position - _rig.offset) < 0.05f);
        Assert.True(Vector3.Distance(_rig.transform.eulerAngles, new Vector3(45.5f, 0, 0)) < 0.01f);

        // a won level holds the rig where it is
        _manager.vorn_GameState = Vorn_GameState.Win;
        // Taken before any frame runs in the Win state, so the exact comparison below catches even
        // a small drift towards the human.
        var held = _rig.transform.position;
        _human.position += new Vector3(0, 0, 10f);
        _host.RunSeconds(1f);
        Assert.Equal(held, _rig.transform.position);
    }

    [Fact]
    public void A_close_door_overview_swoops_over_the_bot_returns_and_stops_the_follow()
    {
        _manager.vorn_GameState = Vorn_GameState.Playing;
        var bot = new Vector3(4f, 3f, 30f);
        _rig.CameraOverViewWhenLose(TypeLose.CloseDoor, bot);
        Assert.True(_rig.isLoseGame);
        _host.RunSeconds(1.8f);
        // With the bot at (4, 3, 30) the camera should be near (4, 9, 22.5) at this moment of the
        // swoop.
        Assert.True(Vector3.Distance(_rig.posCam.position, bot + new Vector3(0, 6f, -7.5f)) < 1f);
        // 335 is -25 degrees in the 0 to 360 range; it is local, so it comes on top of the rig's
        // own tilt.
        Assert.True(Vector3.Distance(_rig.posCam.localEulerAngles, new Vector3(335f, 0, 0)) < 0.5f);
        _host.RunSeconds(1.5f);
        Assert.True(_rig.posCam.localPosition.Length() < 0.01f);
        // The camera is home again, but the follow must not resume: the human moves 5 units and
        // the rig stays exactly here.
        var rigAt = _rig.transform.position;
        _human.position += new Vector3(0, 0, 5f);
        _host.RunSeconds(1f);
        Assert.Equal(rigAt, _rig.transform.position);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_start_preview_runs_at_most_twice_per_installation(int shownBefore, bool shows)
    {
        // IsCanOverView is a counter, not a flag: 0 becomes 1, 1 becomes 2, and at 2 the preview
        // is refused and the count stays.
        DataManager.IsCanOverView = shownBefore;
        // Moves the camera off its rest so that the glide home can be seen; a refused preview
        // leaves it out there.
        _rig.posCam.localPosition = new Vector3(0, 5f, -5f);
        _rig.CameraCinemacinePreviewStartGame();
        _host.RunSeconds(2.1f);
        Assert.Equal(shows ? shownBefore + 1 : shownBefore, DataManager.IsCanOverView);
        Assert.Equal(shows, _manager.vorn_GameState == Vorn_GameState.Playing);
        Assert.Equal(shows, _rig.posCam.localPosition.Length() < 0.01f);
    }
}
