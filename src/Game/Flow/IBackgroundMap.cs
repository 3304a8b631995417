namespace Paystair.Game.Flow;

/// <summary>The scenery behind the level.</summary>
public interface IBackgroundMap
{
    void Initialized();
}
