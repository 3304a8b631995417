namespace Paystair.Game;

/// <summary>Stops the music channel (a bot winning the race silences the game).</summary>
public interface IMusicControl
{
    void StopMusic();
}
