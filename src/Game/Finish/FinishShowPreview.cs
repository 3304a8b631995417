using Paystair.Engine;

namespace Paystair.Game.Finish;

/// <summary>A look at one end show without racing to it: once the race has started, the player
/// is set on step <see cref="step"/> of the finish tower and the tower decides the band, as after
/// a landing there. For checking the shows by eye (the desktop flag --finish-step).</summary>
public sealed class FinishShowPreview : Component
{
    public int step = 1;

    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        var manager = Vorn_Manager.InstanceOrNull;
        var tower = manager?.vorn_TweenFinish;
        if (manager == null || tower == null || manager.vorn_GameState != Vorn_GameState.Playing) return;
        if (manager.player is not Vorn_BaseCharacter player) return;
        _done = true;
        int n = Math.Clamp(step, 1, tower.vorn_Poins.Count);
        var stand = tower.vorn_Poins[n - 1].PosEnd;
        manager.vorn_GameState = Vorn_GameState.SuperFinish;
        player.playerStatus = Vorn_BaseCharacter.PlayerStatus.Win;
        if (player.rigidbody != null) player.rigidbody.isKinematic = true;
        if (stand != null) player.transform.position = stand.position;
        player.transform.rotation = System.Numerics.Quaternion.Identity;
        player.animator?.CrossFadeInFixedTime("IdleFinish", 0.1f);
        if (manager.cameraController is Paystair.Game.Presentation.Vorn_CameraController cam) cam.transform.position = player.transform.position - cam.offset;
        tower.poinEnd = n;
        tower.ChooseDestiny();
    }
}
