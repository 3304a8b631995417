using System.Numerics;
using Paystair.Engine.Effects;

namespace Paystair.Engine.Rendering;

/// <summary>Everything a scene shows, kept up to date by the components themselves as they are
/// enabled and disabled, so a renderer walks flat lists instead of the hierarchy.</summary>
public sealed class RenderWorld
{
    // sized for a level with its pooled notes out, so switching notes on mid-race never grows them
    internal readonly RegistryList<MeshRenderer> MeshList = new(8192);
    internal readonly RegistryList<TextLabel3D> LabelList = new(512);
    internal readonly RegistryList<ParticleSystem> ParticleList = new(1024);
    internal readonly RegistryList<LineRenderer> LineList = new();
    internal readonly RegistryList<TrailRenderer> TrailList = new();
    internal readonly RegistryList<Camera> CameraList = new();

    private RenderWorld(Scene scene) { this.scene = scene; }

    public static RenderWorld Of(Scene scene) => SceneLocal<RenderWorld>.Get(scene, static s => new RenderWorld(s));

    public Scene scene { get; }
    public RenderSettings settings { get; } = new();

    /// <summary>Ground height under a point for blob shadows; by default the shadow lies at the
    /// caster's feet. Physics may answer with a downward ray.</summary>
    public Func<Vector3, float?>? groundProbe { get; set; }

    public int MeshRendererCount => MeshList.Count;
    public MeshRenderer GetMeshRenderer(int index) => MeshList[index];
    public int LabelCount => LabelList.Count;

    /// <summary>The 3D labels are left out of the picture (a view that covers the world, such as a
    /// model shown in front of the camera, would otherwise have them drawn over it).</summary>
    public bool labelsHidden { get; set; }
    public TextLabel3D GetLabel(int index) => LabelList[index];
    public int ParticleSystemCount => ParticleList.Count;
    public ParticleSystem GetParticleSystem(int index) => ParticleList[index];
    public int LineCount => LineList.Count;
    public LineRenderer GetLine(int index) => LineList[index];
    public int TrailCount => TrailList.Count;
    public TrailRenderer GetTrail(int index) => TrailList[index];
    public int CameraCount => CameraList.Count;
    public Camera GetCamera(int index) => CameraList[index];

    /// <summary>The camera the scene is seen through: the first enabled one tagged "MainCamera",
    /// else the first enabled camera with the lowest depth.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < CameraList.Count; i++)
            {
                var c = CameraList[i];
                if (c.CompareTag("MainCamera")) return c;
                if (best == null || c.depth < best.depth) best = c;
            }
            return best;
        }
    }
}
