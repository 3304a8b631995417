namespace Paystair.Game.Flow;

/// <summary>Music and one-shot sounds by clip name.</summary>
public interface IGameAudio
{
    void Play(string name, float volume, bool isloop);
    void PlayOneShot(string name, float volume, float delayPlay, float pitch);
}
