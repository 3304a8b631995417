using System.Numerics;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The in-game billboard placements: a board of a size at a spot, facing a target; and
/// the request to free every placement before a level change.</summary>
public interface IInGameAdBoards
{
    /// <param name="forward">the board's facing when <paramref name="lookAt"/> is not used (zero: face the target)</param>
    /// <param name="lookAtState">1: keep turning to face <paramref name="lookAt"/>; 0: keep <paramref name="forward"/></param>
    /// <param name="followHeight">false: the board stays at the spot's height whatever the target does</param>
    void RequestBoard(string size, Vector3 position, Vector3 forward, Transform? lookAt, int lookAtState, bool followHeight);

    /// <summary>Removes every billboard and forgets every request of the level.</summary>
    void FreeAll();
}
