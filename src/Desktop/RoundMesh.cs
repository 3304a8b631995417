using System.Numerics;

namespace Paystair.Desktop;

/// <summary>The triangles of a round primitive, indexed, as the renderer uploads them.</summary>
internal sealed record RoundMesh(Vector3[] Vertices, Vector3[] Normals, Vector2[] TexCoords, int[] Triangles);
