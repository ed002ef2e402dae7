using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The level's cube objects: placed ones are recorded in the level's list of cubes, the others wait inactive
/// in a first-in-first-out queue. Cubes are made once and only ever move between the two.
/// </summary>
internal sealed class CubePool(LevelManager level)
{
    private readonly Queue<SceneObject> waiting = new();
    private readonly HashSet<SceneObject> pooled = [];

    public int Count => waiting.Count;

    /// <summary>Makes room for this many cubes, so filling the pool and the list does not grow them step by step.</summary>
    public void Reserve(int count)
    {
        pooled.EnsureCapacity(count);
        waiting.EnsureCapacity(count);
        level.cubes.Capacity = Math.Max(level.cubes.Capacity, count);
    }

    /// <summary>Creates <paramref name="growBy"/> cubes from the level's template straight into the pool.</summary>
    public void Grow(int growBy)
    {
        if (level.cube is null)
        {
            level.Host.Log.Error("Level " + level.levelName + " has no cube template; no cubes can be made");
            return;
        }

        for (int i = 0; i < growBy; i++)
        {
            Return(level.Host.InstantiateInactive(level.cube, level.cubesParent));
        }
    }

    /// <summary>Places the cube at the head of the pool (growing it by ten when empty) and records it.</summary>
    public SceneObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent, string material, string name)
    {
        if (waiting.Count == 0)
        {
            Grow(LevelManager.PoolGrowStep);
            if (waiting.Count == 0)
            {
                return null;
            }
        }

        string inUse = string.IsNullOrEmpty(material) ? LevelFile.DefaultMaterial : material;
        var obj = waiting.Dequeue();
        pooled.Remove(obj);
        // Placed and dressed before it wakes, so its body and its resting mesh are made once, where they belong.
        obj.Transform.SetParent(parent, true);
        obj.Transform.SetPositionAndRotation(position, rotation);
        if (!string.IsNullOrEmpty(name))
        {
            obj.Name = name;
        }

        if (obj.GetComponent<MeshRenderer>() is { } look)
        {
            look.Material = GameManager.gm?.FindBallMaterial(inUse);
        }

        obj.SetActive(true);
        if (obj.GetComponent<Cube>() is { } c)
        {
            c.Enabled = true;
        }

        level.cubes.Add(new CubeInfo(position, obj, inUse));
        return obj;
    }

    /// <summary>
    /// Returns a cube to the tail of the pool and removes its record. A cube already in the pool (a second
    /// destruction routine finishing) is left where it is, so it can never be handed out twice.
    /// </summary>
    public void Return(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!pooled.Add(obj))
        {
            return;
        }

        obj.SetActive(false);
        if (obj.GetComponent<Cube>() is { } c)
        {
            c.Enabled = false;
        }

        waiting.Enqueue(obj);
        int index = level.cubes.IndexOf(Find(obj));
        if (index >= 0)
        {
            level.cubes.RemoveAt(index);
        }
    }

    /// <summary>The first record of <paramref name="obj"/>, or an empty record when it is not placed.</summary>
    public CubeInfo Find(SceneObject? obj)
    {
        var cubes = level.cubes;
        for (int i = 0; i < cubes.Count; i++)
        {
            if (ReferenceEquals(cubes[i].obj, obj))
            {
                return cubes[i];
            }
        }

        return new CubeInfo(Vector3.Zero, null, null);
    }
}
