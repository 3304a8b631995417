using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Finish;

/// <summary>Draws one stage model of a building item as far as it is paid for: the parts below
/// the fill line in their own colours, the rest as a pale see-through plan of what is still to
/// come. The parts the stage keeps from the one before stay built. The fill value is the
/// "_PERCENT" float of <see cref="carrier"/>'s material (0 nothing paid, 1 built).</summary>
public sealed class BuildingStageFill : Component
{
    public MeshRenderer? carrier;

    private readonly List<Part> _parts = new();
    private Material? _ghost;
    private float _low = float.MaxValue, _high = float.MinValue;
    private float _shown = -1f;

    private readonly struct Part(MeshRenderer renderer, Material built, float middle, bool kept)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly Material Built = built;
        public readonly float Middle = middle;
        public readonly bool Kept = kept;
    }

    /// <summary>Adds a part whose base and top lie at <paramref name="bottom"/> and
    /// <paramref name="top"/> (local height); a kept part was built in an earlier stage.</summary>
    public void AddPart(MeshRenderer renderer, float bottom, float top, bool kept)
    {
        _parts.Add(new Part(renderer, renderer.sharedMaterial, (bottom + top) / 2f, kept));
        if (kept) return;
        _low = MathF.Min(_low, bottom);
        _high = MathF.Max(_high, top);
    }

    public void SetGhost(Color colour) => _ghost = new Material(new Color(colour.r, colour.g, colour.b, 0.35f)) { transparent = true, name = "Plan" };

    public float Percent => carrier != null ? carrier.sharedMaterial.GetFloat(ItemBuildingFinish.FillProperty) : 1f;

    /// <summary>How many of the stage's new parts are drawn built.</summary>
    public int BuiltParts
    {
        get
        {
            int n = 0;
            float line = Line(Percent);
            foreach (var p in _parts) if (!p.Kept && p.Middle <= line) n++;
            return n;
        }
    }

    public int NewParts
    {
        get
        {
            int n = 0;
            foreach (var p in _parts) if (!p.Kept) n++;
            return n;
        }
    }

    protected override void OnEnable() => _shown = -1f;

    protected override void LateUpdate() => Apply();

    /// <summary>Redraws the parts when the fill changed.</summary>
    public void Apply()
    {
        float percent = Percent;
        if (percent == _shown) return;
        _shown = percent;
        float line = Line(percent);
        for (int i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            bool built = p.Kept || p.Middle <= line;
            p.Renderer.sharedMaterial = built || _ghost == null ? p.Built : _ghost;
            p.Renderer.castShadow = built;
        }
    }

    // a full fill builds everything; an empty one nothing new
    private float Line(float percent)
    {
        if (percent >= 0.999f) return float.MaxValue;
        if (percent <= 0f || _high < _low) return float.MinValue;
        return _low + (_high - _low) * percent;
    }
}
