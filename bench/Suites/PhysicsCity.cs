using System.Numerics;

namespace Quorvale.Bench.Suites;

/// <summary>
/// A voxel block city: square blocks of unit cubes of random height on a grid of streets, on a ground at y = 0.
/// Streets run along x at known z values, so a ball can roll down them brushing the blocks on both sides.
/// </summary>
internal sealed class PhysicsCity
{
    public const int Block = 3;
    public const int Street = 3;
    public const int Pitch = Block + Street;

    private PhysicsCity(List<Vector3> cubes, List<Vector3> roofs, int blocksPerSide)
    {
        Cubes = cubes;
        Roofs = roofs;
        BlocksPerSide = blocksPerSide;
    }

    /// <summary>Centre of each block's top face, in building order.</summary>
    public List<Vector3> Roofs { get; }

    /// <summary>Cube centres, in building order.</summary>
    public List<Vector3> Cubes { get; }

    public int BlocksPerSide { get; }

    /// <summary>Length of the city along x.</summary>
    public float Extent => BlocksPerSide * Pitch;

    public int StreetCount => BlocksPerSide;

    /// <summary>Centre line (z) of street <paramref name="index"/>: the gap after block row <paramref name="index"/>.</summary>
    public static float StreetZ(int index) => (index * Pitch) + Block + (Street * 0.5f);

    public static PhysicsCity Build(int count, int seed = 7)
    {
        var rng = new Random(seed);
        // Blocks average four storeys of nine cubes.
        int blocks = (int)Math.Ceiling(count / 36.0);
        int side = Math.Max(2, (int)Math.Ceiling(Math.Sqrt(blocks)));
        var cubes = new List<Vector3>(count);
        var roofs = new List<Vector3>();
        for (int bx = 0; bx < side && cubes.Count < count; bx++)
        {
            for (int bz = 0; bz < side && cubes.Count < count; bz++)
            {
                int height = rng.Next(2, 7);
                roofs.Add(new Vector3((bx * Pitch) + (Block * 0.5f), height, (bz * Pitch) + (Block * 0.5f)));
                for (int y = 0; y < height && cubes.Count < count; y++)
                {
                    for (int x = 0; x < Block && cubes.Count < count; x++)
                    {
                        for (int z = 0; z < Block && cubes.Count < count; z++)
                        {
                            cubes.Add(new Vector3((bx * Pitch) + x + 0.5f, y + 0.5f, (bz * Pitch) + z + 0.5f));
                        }
                    }
                }
            }
        }

        // Thin cities get one more ring of blocks so every count is reached.
        int ring = side;
        while (cubes.Count < count)
        {
            for (int bz = 0; bz <= ring && cubes.Count < count; bz++)
            {
                roofs.Add(new Vector3((ring * Pitch) + (Block * 0.5f), 4f, (bz * Pitch) + (Block * 0.5f)));
                for (int y = 0; y < 4 && cubes.Count < count; y++)
                {
                    for (int x = 0; x < Block && cubes.Count < count; x++)
                    {
                        for (int z = 0; z < Block && cubes.Count < count; z++)
                        {
                            cubes.Add(new Vector3((ring * Pitch) + x + 0.5f, y + 0.5f, (bz * Pitch) + z + 0.5f));
                        }
                    }
                }
            }

            ring++;
        }

        return new PhysicsCity(cubes, roofs, ring);
    }
}
