using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// Rows of small flat mirror tiles on a dark core: each tile faces its own way, so the light flashes off
/// single tiles as the ball turns, and a few carry a tinted glint.
/// </summary>
public static class DiscoBallModel
{
    public const string Name = "DiscoBall";

    public const int Rows = 22;

    private static readonly Lazy<Palette> Colours = new(() => new Palette(Name,
    [
        new(120, 124, 132), new(160, 164, 172), new(196, 200, 208), new(232, 234, 240), new(250, 250, 255),
        new(236, 170, 232), new(160, 220, 250), new(250, 224, 150),
    ]));

    private static readonly Lazy<Mesh> Tiles = new(BuildTiles);

    private static readonly Lazy<Material> Core = new(() => new Material(Name + "Core", new Color(30, 30, 36)));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    /// <summary>Tiles of one row: about as many as fit round its circumference at the height of a row.</summary>
    public static int TilesInRow(int row)
    {
        float phi = MathF.PI * (row + 0.5f) / Rows;
        return Math.Max(4, (int)MathF.Round(2f * Rows * MathF.Sin(phi)));
    }

    private static Mesh BuildTiles()
    {
        var palette = Colours.Value;
        var sketch = new MeshSketch();
        const float gap = 0.12f;
        for (int row = 0; row < Rows; row++)
        {
            float phi0 = MathF.PI * (row + (gap * 0.5f)) / Rows;
            float phi1 = MathF.PI * (row + 1 - (gap * 0.5f)) / Rows;
            int count = TilesInRow(row);
            float offset = (row % 2) * 0.5f;
            for (int k = 0; k < count; k++)
            {
                float t0 = MathF.Tau * (k + offset + (gap * 0.5f)) / count;
                float t1 = MathF.Tau * (k + offset + 1 - (gap * 0.5f)) / count;
                var middle = SurfacePainter.Direction((phi0 + phi1) * 0.5f, (t0 + t1) * 0.5f);
                int shade = (int)(SurfaceNoise.Hash(row, k, 0, 51) * 5f);
                if (SurfaceNoise.Hash(row, k, 1, 52) < 0.08f)
                {
                    shade = 5 + (int)(SurfaceNoise.Hash(row, k, 2, 53) * 3f);
                }

                var uv = palette.Uv(shade);

                // Each tile is a flat quad in the plane that touches the ball at its middle.
                int Corner(float phi, float theta)
                {
                    var dir = SurfacePainter.Direction(phi, theta);
                    return sketch.Vertex(dir / MathF.Max(0.5f, Vector3.Dot(dir, middle)) * 0.985f, middle, uv);
                }

                sketch.Quad(Corner(phi0, t0), Corner(phi0, t1), Corner(phi1, t1), Corner(phi1, t0), Vector3.Zero);
            }
        }

        return sketch.ToMesh(Name, keepNormals: true);
    }

    private static void Prepare()
    {
        _ = Tiles.Value;
        _ = Colours.Value;
    }

    private static void AddParts(SceneObject root)
    {
        BallModel.AddPart(root, "DiscoCore", BallMeshes.Round, Core.Value, scale: 1.94f);
        BallModel.AddPart(root, "DiscoTiles", Tiles.Value, Colours.Value.Material);
    }
}
