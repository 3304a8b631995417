/*
 * Holds triangle geometry checked once, in the constructor. The arrays are kept by reference, so
 * elements edited in place skip those checks, and MarkChanged must follow to signal the edit.
 */
using System.Numerics;

namespace Paystair.Engine.Rendering;

/// <summary>A simple built mesh: triangles with normals, uploaded once by the window and again
/// after <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': triangle index count {triangles.Length} is not a multiple of 3", nameof(triangles));
        // The uint cast turns a negative index into a huge one, so one comparison covers both
        // ends: with 4 vertices, 3 passes while 4 and -1 (4294967295) throw.
        foreach (var t in triangles)
            if ((uint)t >= (uint)vertices.Length) throw new ArgumentException($"mesh '{name}': index {t} outside {vertices.Length} vertices", nameof(triangles));
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
    }

    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public int[] triangles { get; }
    /// <summary>
    /// Starts at 0; a reader that remembers the last value seen detects a change by comparing.
    /// </summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;
}
