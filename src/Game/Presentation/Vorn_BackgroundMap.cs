using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;

namespace Paystair.Game.Presentation;

/// <summary>The level backdrop: each child is one scenery. At the first level start of a run and
/// then every third one it shows the next scenery in order (remembered across runs under
/// "MapEnviroment") with its sky.</summary>
public sealed class Vorn_BackgroundMap : Component, IBackgroundMap
{
    /// <summary>Level starts since the last change: 0, 1, 2.</summary>
    public int countChangeMap;

    /// <summary>One sky per scenery, in child order.</summary>
    public Material[] materialSky = [];

    /// <summary>The next scenery to show.</summary>
    public static int IndexBgMap
    {
        get => PlayerPrefs.GetInt(GameKeys.MapEnviroment, GameKeys.MapEnviromentDefault);
        set => PlayerPrefs.SetInt(GameKeys.MapEnviroment, value);
    }

    /// <summary>The scenery shown now, or -1 before the first level start.</summary>
    public int currentIndex { get; private set; } = -1;

    public void Initialized()
    {
        int count = transform.childCount;
        int stored = IndexBgMap;
        // a damaged store may hold a negative index: start over like a past-the-end one
        if (stored >= count || stored < 0) IndexBgMap = 0;
        if (countChangeMap == 0 && count > 0)
        {
            int index = IndexBgMap;
            for (int i = 0; i < count; i++) transform.GetChild(i).gameObject.SetActive(i == index);
            if (index < materialSky.Length) RenderWorld.Of(scene).settings.skybox = materialSky[index];
            currentIndex = index;
            IndexBgMap = index + 1;
        }
        countChangeMap = (countChangeMap + 1) % 3;
    }
}
