using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>Meshes several ball models share: a rounder sphere than the engine's default, and a tapered post.</summary>
public static class BallMeshes
{
    /// <summary>Diameter 1, centred; fine enough that a ball's outline stays round at close range.</summary>
    public static readonly Mesh Round = Mesh.CreateSphere(32, 48);

    /// <summary>A closed tapered post standing on the origin along +y (a stem, a handle), with flat faces.</summary>
    public static Mesh Post(string name, float bottomRadius, float topRadius, float height, int sides)
    {
        var sketch = new MeshSketch();
        var inside = new Vector3(0f, height * 0.5f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            int b0 = sketch.Vertex(Rim(a0, bottomRadius, 0f));
            int b1 = sketch.Vertex(Rim(a1, bottomRadius, 0f));
            int t0 = sketch.Vertex(Rim(a0, topRadius, height));
            int t1 = sketch.Vertex(Rim(a1, topRadius, height));
            sketch.Quad(b0, b1, t1, t0, inside);
            sketch.Triangle(sketch.Vertex(new Vector3(0f, height, 0f)), sketch.Vertex(Rim(a0, topRadius, height)), sketch.Vertex(Rim(a1, topRadius, height)), inside);
            sketch.Triangle(sketch.Vertex(Vector3.Zero), sketch.Vertex(Rim(a1, bottomRadius, 0f)), sketch.Vertex(Rim(a0, bottomRadius, 0f)), inside);
        }

        return sketch.ToMesh(name, keepNormals: false);
    }

    private static Vector3 Rim(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
}
