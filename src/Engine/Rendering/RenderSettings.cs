using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Rendering;

/// <summary>The look of one scene's world: sky gradient, fog, the one directional light and the
/// ambient light. Defaults give a bright sky and soft light from the upper left.</summary>
public sealed class RenderSettings
{
    public Color skyTopColor { get; set; } = Color.FromHex("#7EC0FF");
    public Color skyHorizonColor { get; set; } = Color.FromHex("#E6F3FF");

    /// <summary>When set, its "_TopColor" and "_HorizonColor" replace the two sky colours (the
    /// scenery switches sky materials).</summary>
    public Material? skybox { get; set; }

    public bool fog { get; set; } = true;
    /// <summary>Fog colour; by default the horizon colour so that far objects melt into the sky.</summary>
    public Color? fogColor { get; set; }
    public float fogStartDistance { get; set; } = 40f;
    public float fogEndDistance { get; set; } = 140f;

    /// <summary>Direction the light travels (from the upper left, slightly from the front).</summary>
    public Vector3 lightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.35f));
    public Color lightColor { get; set; } = new(1f, 0.98f, 0.94f);
    public float lightIntensity { get; set; } = 0.6f;
    public Color ambientLight { get; set; } = new(0.44f, 0.47f, 0.55f);

    /// <summary>Opacity of the blob shadows under shadow casters.</summary>
    public float shadowStrength { get; set; } = 0.5f;

    public Color EffectiveSkyTop => skybox?.GetColor("_TopColor", skyTopColor) ?? skyTopColor;
    public Color EffectiveSkyHorizon => skybox?.GetColor("_HorizonColor", skyHorizonColor) ?? skyHorizonColor;
    public Color EffectiveFogColor => fogColor ?? EffectiveSkyHorizon;
}
