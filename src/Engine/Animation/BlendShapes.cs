namespace Paystair.Engine.Animation;

/// <summary>Blend-shape weights (0 to 100) of a deformable model such as a spring or a curtain.</summary>
public sealed class BlendShapes : Component
{
    private float[] _weights = new float[1];

    public int blendShapeCount
    {
        get => _weights.Length;
        set { if (value > 0 && value != _weights.Length) Array.Resize(ref _weights, value); }
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Length) return;
        _weights[index] = Math.Clamp(weight, 0f, 100f);
    }
}
