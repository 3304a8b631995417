using Paystair.Engine;
using System.Numerics;

namespace Paystair.Game;

/// <summary>The in-game billboard placements: a board of a size at a spot, facing a target.</summary>
public interface IInGameAdBoards
{
    void RequestBoard(string size, Vector3 position, Vector3 forward, Transform? lookAt, int lookAtState, bool followHeight);
}
