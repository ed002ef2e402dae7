using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// A tiny blocky world: the voxels of a grid that fit wholly inside the ball, coloured as sea, sand, grass,
/// rock and snow by a noise height map. Its pivot is its base.
/// </summary>
public static class CubeBallModel
{
    public const string Name = "CubeBall";

    /// <summary>Voxels across the ball's diameter.</summary>
    public const int Across = 12;

    private static readonly Lazy<Palette> Colours = new(() => new Palette(Name,
    [
        new(36, 92, 190), new(58, 130, 214), new(226, 206, 140), new(86, 170, 70), new(58, 128, 52), new(128, 120, 112), new(246, 248, 252),
        new(30, 80, 170), new(52, 118, 200), new(210, 190, 126), new(76, 156, 62), new(50, 114, 46), new(114, 106, 100), new(228, 232, 240),
    ]));

    private static readonly Lazy<Mesh> Voxels = new(BuildVoxels);

    public static BallModel Create() => new(Name, sphere: false, AddParts, Prepare);

    /// <summary>Whether grid cell (x, y, z), counted from one corner of the ball's bounding cube, lies wholly inside the ball.</summary>
    public static bool Filled(int x, int y, int z)
    {
        if ((uint)x >= Across || (uint)y >= Across || (uint)z >= Across)
        {
            return false;
        }

        float size = 2f / Across;
        var centre = CellCentre(x, y, z);
        // The corner furthest from the ball's centre must stay inside it.
        var far = new Vector3(MathF.Abs(centre.X), MathF.Abs(centre.Y), MathF.Abs(centre.Z)) + new Vector3(size * 0.5f);
        return far.Length() <= 1.0001f;
    }

    public static Vector3 CellCentre(int x, int y, int z)
    {
        float size = 2f / Across;
        return new Vector3(-1f + ((x + 0.5f) * size), -1f + ((y + 0.5f) * size), -1f + ((z + 0.5f) * size));
    }

    /// <summary>Palette entry of a voxel by the terrain height in its direction.</summary>
    public static int Terrain(Vector3 centre)
    {
        var d = Vector3.Normalize(centre);
        if (MathF.Abs(d.Y) > 0.93f)
        {
            return 6;
        }

        float h = SurfaceNoise.Fractal((d * 1.5f) + new Vector3(7f), 2, 61);
        return h switch
        {
            < 0.44f => 0,
            < 0.5f => 1,
            < 0.53f => 2,
            < 0.62f => 3,
            < 0.7f => 4,
            < 0.76f => 5,
            _ => 6,
        };
    }

    private static Mesh BuildVoxels()
    {
        var palette = Colours.Value;
        var sketch = new MeshSketch();
        float size = 2f / Across;
        var lift = new Vector3(0f, BallModel.BaseLift, 0f);
        (int X, int Y, int Z)[] steps = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];
        for (int x = 0; x < Across; x++)
        {
            for (int y = 0; y < Across; y++)
            {
                for (int z = 0; z < Across; z++)
                {
                    if (!Filled(x, y, z))
                    {
                        continue;
                    }

                    var centre = CellCentre(x, y, z);
                    // Every other voxel (by a hash) takes the darker shade of its kind, so the blocks read as blocks.
                    int entry = Terrain(centre) + (SurfaceNoise.Hash(x, y, z, 62) < 0.4f ? 7 : 0);
                    var uv = palette.Uv(entry);
                    foreach (var (sx, sy, sz) in steps)
                    {
                        if (Filled(x + sx, y + sy, z + sz))
                        {
                            continue;
                        }

                        var n = new Vector3(sx, sy, sz);
                        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                        var v = Vector3.Cross(n, u);
                        var face = centre + lift + (n * size * 0.5f);
                        float h = size * 0.5f;
                        int a = sketch.Vertex(face - (u * h) - (v * h), n, uv);
                        int b = sketch.Vertex(face + (u * h) - (v * h), n, uv);
                        int c = sketch.Vertex(face + (u * h) + (v * h), n, uv);
                        int d = sketch.Vertex(face - (u * h) + (v * h), n, uv);
                        sketch.Quad(a, b, c, d, centre + lift);
                    }
                }
            }
        }

        return sketch.ToMesh(Name, keepNormals: true);
    }

    private static void Prepare()
    {
        _ = Voxels.Value;
        _ = Colours.Value;
    }

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "CubeBallVoxels", Voxels.Value, Colours.Value.Material);
}
