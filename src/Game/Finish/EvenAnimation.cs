using Paystair.Engine;

namespace Paystair.Game.Finish;

/// <summary>The hit sounds the show's clips call by name; silent outside the end show.</summary>
public sealed class EvenAnimation : Component
{
    public void SoundSlap() => Play("Slap");

    public void SoundKick()
    {
        Play("effKick");
        Play("Man Cry");
    }

    public void SoundJutsu()
    {
        Play("effKick");
        Play("Man Cry");
    }

    private static void Play(string clip)
    {
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null || manager.vorn_GameState != Vorn_GameState.SuperFinish) return;
        manager.audioManager?.PlayOneShot(clip, 1f, 0f, 1f);
    }
}
