/*
 * Stores the points, widths and colours of a ribbon and lists itself with the scene's RenderWorld
 * while enabled. Callers set positionCount before SetPosition, or hand over the whole line through
 * SetPositions.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Rendering;

/// <summary>A flat ribbon through a list of points, turned towards the camera.</summary>
public sealed class LineRenderer : Component, IRegistryItem
{
    /// <summary>
    /// Capacity rather than length: only the first _count entries belong to the line, which starts
    /// with none.
    /// </summary>
    private Vector3[] _points = new Vector3[2];

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public Color startColor { get; set; } = Color.White;
    public Color endColor { get; set; } = Color.White;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    /// <summary>Points are world positions (true) or local to the object (false).</summary>
    public bool useWorldSpace { get; set; } = true;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have a negative point count");
            // At least doubles, so adding points one by one seldom reallocates: going from 2 to 3
            // makes room for 4. Lowering the count keeps the array, and old points reappear if it
            // is raised again.
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            _count = value;
        }
    }

    private int _count;

    public void SetPosition(int index, Vector3 position)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects negative and too large
        // indices.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line with {_count} points");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line with {_count} points");
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Must come first: it grows the array, and CopyTo throws when the target is too short.
        positionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>The world position of point <paramref name="index"/>.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? _points[index] : transform.TransformPoint(_points[index]);

    protected internal override void OnEnable() => RenderWorld.Of(scene).LineList.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(scene).LineList.Remove(this);
}
