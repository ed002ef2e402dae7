using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes;

/// <summary>
/// Paints the classic football panel pattern into an equirectangular image: the Voronoi cells of
/// the 12 icosahedron vertices are the black pentagons, those of its 20 face centres the white hexagons,
/// with dark seams where two cells meet.
/// </summary>
public static class FootballTexture
{
    private static readonly Vector3[] Pentagons = BuildPentagonCentres();
    private static readonly Vector3[] Hexagons = BuildHexagonCentres(Pentagons);

    // Angular in-radii of the panels of a truncated icosahedron (edge midpoint seen from the centre).
    private static readonly float PentagonRadius = MathF.Atan(0.688191f / 2.327438f);
    private static readonly float HexagonRadius = MathF.Atan(0.866025f / 2.267585f);

    /// <summary>
    /// Width x height pixels, rows from the top pole down, laid out for the engine's sphere mesh:
    /// u runs round the equator from +x towards +z, v from the top (+y) to the bottom.
    /// </summary>
    public static Color[] Generate(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 4);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 2);
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            float phi = MathF.PI * (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float theta = 2f * MathF.PI * (x + 0.5f) / width;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                byte c = Shade(dir);
                pixels[(y * width) + x] = new Color(c, c, c);
            }
        }

        return pixels;
    }

    /// <summary>Grey level of the ball's surface in a direction from its centre.</summary>
    public static byte Shade(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float best = float.MaxValue;
        float second = float.MaxValue;
        bool bestIsPentagon = false;
        Scan(Pentagons, PentagonRadius, true);
        Scan(Hexagons, HexagonRadius, false);

        // Seams run where the two nearest panels meet.
        if (second - best < 0.03f)
        {
            return 60;
        }

        return bestIsPentagon ? (byte)28 : (byte)240;

        void Scan(Vector3[] centres, float radius, bool pentagon)
        {
            for (int i = 0; i < centres.Length; i++)
            {
                // Angular distance beyond the panel's own radius, so the boundary lies on the real edges.
                float dist = MathF.Acos(Math.Clamp(Vector3.Dot(d, centres[i]), -1f, 1f)) - radius;
                if (dist < best)
                {
                    second = best;
                    best = dist;
                    bestIsPentagon = pentagon;
                }
                else if (dist < second)
                {
                    second = dist;
                }
            }
        }
    }

    private static Vector3[] BuildPentagonCentres()
    {
        float p = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] raw =
        [
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        ];
        for (int i = 0; i < raw.Length; i++)
        {
            raw[i] = Vector3.Normalize(raw[i]);
        }

        return raw;
    }

    private static Vector3[] BuildHexagonCentres(Vector3[] vertices)
    {
        // Icosahedron faces are the triples of mutually nearest vertices.
        float edge = Vector3.Distance(vertices[0], vertices[1]) * 1.01f;
        var result = new List<Vector3>(20);
        for (int a = 0; a < vertices.Length; a++)
        {
            for (int b = a + 1; b < vertices.Length; b++)
            {
                for (int c = b + 1; c < vertices.Length; c++)
                {
                    if (Vector3.Distance(vertices[a], vertices[b]) < edge
                        && Vector3.Distance(vertices[b], vertices[c]) < edge
                        && Vector3.Distance(vertices[a], vertices[c]) < edge)
                    {
                        result.Add(Vector3.Normalize(vertices[a] + vertices[b] + vertices[c]));
                    }
                }
            }
        }

        return [.. result];
    }
}
