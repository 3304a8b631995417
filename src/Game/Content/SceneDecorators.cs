using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>Where the parts of the game attach their components to the prepared objects of a
/// scene: the player, the bot template, the camera rig, the note templates, the finish platform
/// and the scene root. Each decorator gets the object's name ("Player", "Bot", "CameraRig",
/// "Money In Ground", "MoneyDropFaller", "MoneyDropFinish", "MoneySplashingFinish",
/// "Finish Platform", "Game") and the object. Adding the same decorator twice keeps one. Each
/// scene has its own list.</summary>
public sealed class SceneDecorators
{
    public List<Action<string, GameObject>> Objects { get; } = new();

    public static SceneDecorators Of(Scene scene) => scene.Locals.Get(static _ => new SceneDecorators());

    public void Add(Action<string, GameObject> decorator)
    {
        if (!Objects.Contains(decorator)) Objects.Add(decorator);
    }

    /// <summary>Runs the decorators of <paramref name="go"/>'s scene on it.</summary>
    internal static GameObject Run(string name, GameObject go)
    {
        var decorators = Of(go.scene).Objects;
        for (int i = 0; i < decorators.Count; i++) decorators[i](name, go);
        return go;
    }
}
