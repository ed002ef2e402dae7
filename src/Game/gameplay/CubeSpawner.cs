using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>A level tool that fills a cubic block with pool cubes on its first frame; they are saved like any other.</summary>
public sealed class CubeSpawner : Component, IFirstFrame
{
    public Template? cube;

    /// <summary>Lower corner of the block.</summary>
    public Vector3 spawnPos;

    /// <summary>Cubes per edge.</summary>
    public int cubesXcubesXcubes;

    private float cubeSize;

    public void OnFirstFrame()
    {
        cubeSize = cube is null ? 1f : Host.Prototype(cube).Transform.LocalScale.X;
        SpawnCube(cubesXcubesXcubes);
    }

    /// <summary>Places <paramref name="cubes"/>³ cubes: along x outermost, then z, then y innermost.</summary>
    public void SpawnCube(int cubes)
    {
        if (cubes < 1)
        {
            return;
        }

        if (GameManager.gm?.LiveLevel is not { } lm)
        {
            Host.Log.Warning("Cube spawner " + Object.Name + " found no level to place its cubes in");
            return;
        }

        for (int i = 0; i < cubes; i++)
        {
            for (int j = 0; j < cubes; j++)
            {
                for (int k = 0; k < cubes; k++)
                {
                    var p = spawnPos + new Vector3(i * cubeSize, k * cubeSize, j * cubeSize);
                    lm.PoolSpawn(cube, p, Quaternion.Identity, Transform, string.Empty, string.Empty);
                }
            }
        }
    }
}
