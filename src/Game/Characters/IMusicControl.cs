namespace Paystair.Game.Characters;

/// <summary>Stops the music channel (a bot winning the race silences the game).</summary>
public interface IMusicControl
{
    void StopMusic();
}
