using Paystair.Engine;

namespace Paystair.Game;

/// <summary>Finds the scene's game manager as the board world sees it.</summary>
public static class BoardHost
{
    public static IBoardHost? Find(Scene scene) => scene.FindObjectOfType<IBoardHost>(true);
}
