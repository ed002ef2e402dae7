using System.Numerics;
using Quorvale.Engine.Physics;

namespace Quorvale.Game.Gameplay;

/// <summary>Reads a level's file and places one pooled cube per well-formed line, in file order.</summary>
internal sealed class LevelLoader(LevelManager level, CubePool pool)
{
    private readonly List<LevelFileEntry> entries = [];
    private readonly List<Vector3> positions = [];

    /// <summary>Places the cubes of the running level's file; returns how many its file holds (0 without a file).</summary>
    public int Load()
    {
        var host = level.Host;
        var log = host.Log;
        string resource = LevelFile.ResourceFolder + level.levelName;
        entries.Clear();
        if (!(host.Services.TryGet<LevelFileAhead>(out var ahead) && ahead.Directory == host.DataDirectory && ahead.TryTake(resource, log, entries)))
        {
            var text = host.Resources.TryLoad(resource, out var problem);
            if (string.IsNullOrEmpty(text))
            {
                log.Warning("Level file " + resource + " " + (text is null ? "cannot be read (" + problem + ")" : "is empty") + "; the level has no cubes");
                return 0;
            }

            LevelFile.Parse(text, resource, log, entries);
        }

        int shared = LevelFile.DropSharedCells(entries);
        if (shared > 0)
        {
            log.Warning("Level file " + resource + ": " + shared + " cube" + (shared == 1 ? " lies in a cell" : "s lie in cells") + " another cube already takes; skipped");
        }

        int total = entries.Count;
        pool.Reserve(total);
        using (NoCollectionRegion.ForCubes(total, log, level.levelName))
        {
            // The cubes' bodies are made on a worker meanwhile (a big level); each cube takes its own as it enters the world.
            var physics = level.Host.Physics;
            if (level.cube is not null && total >= PhysicsWorld.MinPreparedBodies)
            {
                positions.Clear();
                for (int i = 0; i < entries.Count; i++)
                {
                    positions.Add(entries[i].Position);
                }

                physics.BeginPreparing(level.Host.Prototype(level.cube), positions);
                positions.Clear();
            }

            try
            {
                level.PoolGrow(total);
                for (int i = 0; i < entries.Count; i++)
                {
                    var e = entries[i];
                    level.PoolSpawn(level.cube, e.Position, Quaternion.Identity, level.cubesParent, e.Material, Cube.RestingName);
                }
            }
            finally
            {
                // Inside the region: the worker's bodies are made in the room it reserved.
                physics.EndPreparing();
            }
        }

        entries.Clear();
        return total;
    }
}
