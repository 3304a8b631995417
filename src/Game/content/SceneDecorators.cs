using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>Where the parts of the game attach their components to the prepared objects: the
/// player, the bot template, the camera rig, the note templates, the finish platform and the
/// scene root. Each decorator gets the object's name ("Player", "Bot", "CameraRig",
/// "Money In Ground", "MoneyDropFaller", "MoneyDropFinish", "MoneySplashingFinish",
/// "Finish Platform", "Game") and the object. Adding the same decorator twice keeps one.</summary>
public static class SceneDecorators
{
    public static List<Action<string, GameObject>> Objects { get; } = new();

    public static void Add(Action<string, GameObject> decorator)
    {
        if (!Objects.Contains(decorator)) Objects.Add(decorator);
    }

    internal static GameObject Run(string name, GameObject go)
    {
        foreach (var d in Objects) d(name, go);
        return go;
    }
}
