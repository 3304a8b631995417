namespace Paystair.Game;

/// <summary>The scenery behind the level.</summary>
public interface IBackgroundMap
{
    void Initialized();
}
