using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Rendering;

/// <summary>A fading ribbon behind a moving object. Points are recorded each frame into a
/// fixed ring (no allocation) and expire after <see cref="time"/> seconds.</summary>
public sealed class TrailRenderer : Component, IRegistryItem
{
    public const int Capacity = 64;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _head; // index of the oldest point
    private int _count;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 0.4f;
    public float startWidth { get; set; } = 0.3f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.White;
    public Color endColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>A new point is added once the object moved this far from the last one.</summary>
    public float minVertexDistance { get; set; } = 0.1f;
    public bool emitting { get; set; } = true;

    public int pointCount => _count;

    /// <summary>Point <paramref name="index"/> from the oldest (0) to the newest.</summary>
    public Vector3 GetPoint(int index) => _points[(_head + index) % Capacity];

    /// <summary>Age of point <paramref name="index"/> as a fraction of <see cref="time"/> (0 new, 1 gone).</summary>
    public float GetAge01(int index)
    {
        float age = _clock - _times[(_head + index) % Capacity];
        return time <= 0 ? 1f : Math.Clamp(age / time, 0f, 1f);
    }

    private float _clock;

    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    protected internal override void OnEnable()
    {
        Clear();
        RenderWorld.Of(scene).TrailList.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Of(scene).TrailList.Remove(this);

    protected internal override void LateUpdate()
    {
        _clock += Time.deltaTime;
        while (_count > 0 && _clock - _times[_head] > time)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        if (!emitting) return;
        var p = transform.position;
        if (_count > 0)
        {
            var last = GetPoint(_count - 1);
            if (Vector3.DistanceSquared(last, p) < minVertexDistance * minVertexDistance) return;
        }
        if (_count == Capacity)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        int slot = (_head + _count) % Capacity;
        _points[slot] = p;
        _times[slot] = _clock;
        _count++;
    }
}
