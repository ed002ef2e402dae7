using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.Editor;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The level editor's operations on the camera: place a cube against a clicked face or on the ground grid,
/// repaint a cube, remove one. They work on the level controller's pool and records, so the level's save
/// follows every edit.
/// </summary>
public sealed partial class CameraFollow
{
    /// <summary>The editor's cube template; its local scale x is the step of face placement.</summary>
    public Template? cube;

    /// <summary>Material used for placing and painting.</summary>
    public string selectedMaterial = LevelFile.DefaultMaterial;

    /// <summary>Where the edit operations report what they changed (undo, mirror); none outside the editor.</summary>
    internal EditHistory? history;

    private float cubeStep = -1f;

    private static GameManager? Hub => GameManager.gm;

    /// <summary>Edge of one cube: the template's local scale x.</summary>
    public float CubeStep
    {
        get
        {
            if (cubeStep < 0f)
            {
                cubeStep = cube is null ? 1f : Host.Prototype(cube).Transform.LocalScale.X;
            }

            return cubeStep;
        }
    }

    /// <summary>Places a cube against the clicked cube's face or on the ground grid; in painting mode a click on a cube repaints it.</summary>
    public void SpawnCube()
    {
        var plan = PlanClick();
        switch (plan.Kind)
        {
            case EditorClickKind.Paint:
                PaintCube(plan.Target);
                break;
            case EditorClickKind.Face:
            case EditorClickKind.Ground:
                PlaceCube(plan.Position, selectedMaterial);
                break;
        }
    }

    /// <summary>Removes the recorded cube under the pointer; the ground, walls and the ball are left alone.</summary>
    public void DestroyCube()
    {
        if (PointerHit(out var hit))
        {
            RemoveCube(hit.Object);
        }
    }

    /// <summary>Gives the recorded cube <paramref name="obj"/> the selected material; anything else changes nothing.</summary>
    public void PaintCube(SceneObject? obj) => Repaint(obj, selectedMaterial);

    /// <summary>The object of the first record placed at <paramref name="pointPos"/> (closer than 0.00001), or null.</summary>
    public SceneObject? ContainsPoint(Vector3 pointPos)
    {
        if (Hub?.LiveLevel is not { } lm)
        {
            return null;
        }

        var cubes = lm.cubes;
        for (int i = 0; i < cubes.Count; i++)
        {
            if (Vector3.DistanceSquared(cubes[i].pos, pointPos) < 1e-10f)
            {
                return cubes[i].obj;
            }
        }

        return null;
    }

    /// <summary>One cube edge along the strictly largest component of <paramref name="dir"/>; zero when none is largest.</summary>
    public Vector3 SnapDirection(Vector3 dir)
    {
        float s = CubeStep;
        float ax = MathF.Abs(dir.X);
        float ay = MathF.Abs(dir.Y);
        float az = MathF.Abs(dir.Z);
        if (ax > ay && ax > az)
        {
            return new Vector3(Sign(dir.X) * s, 0f, 0f);
        }

        if (ay > ax && ay > az)
        {
            return new Vector3(0f, Sign(dir.Y) * s, 0f);
        }

        if (az > ax && az > ay)
        {
            return new Vector3(0f, 0f, Sign(dir.Z) * s);
        }

        return Vector3.Zero;
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;

    /// <summary>What a click at the pointer would do now, without doing it (the ghost cube shows this).</summary>
    internal EditorClick PlanClick()
    {
        if (!PointerHit(out var hit))
        {
            return default;
        }

        var obj = hit.Object;
        if (obj.CompareTag(Cube.FreshTag))
        {
            if (Hub?.painting == true)
            {
                return new EditorClick(EditorClickKind.Paint, obj.Transform.Position, hit.Normal, obj);
            }

            var centre = obj.Transform.Position;
            return new EditorClick(EditorClickKind.Face, centre + SnapDirection(hit.Point - centre), hit.Normal, obj);
        }

        if (obj.CompareTag(Scenes.LevelSceneContract.GroundTag) && Hub?.grid is { IsAlive: true } grid)
        {
            // The cell the cube will fill is the one just above the clicked ground, half a cube in.
            var inAir = hit.Point + (hit.Normal * (CubeStep * 0.5f));
            return new EditorClick(EditorClickKind.Ground, grid.CellContaining(inAir), hit.Normal, obj);
        }

        // Anything else (a wall, the ball, a cube already knocked loose) is no target: the click paints nothing.
        return new EditorClick(EditorClickKind.Paint, hit.Point, hit.Normal, null);
    }

    /// <summary>The nearest collider under the pointer, on a ray from this camera.</summary>
    internal bool PointerHit(out RaycastHit hit)
    {
        hit = default;
        var view = GetComponent<Camera>();
        if (view is null)
        {
            return false;
        }

        var (origin, direction) = view.ScreenPointToRay(Host.Input.PointerPosition, Host.Input.ScreenSize);
        return Host.Physics.Raycast(origin, direction, out hit);
    }

    /// <summary>
    /// Places a pool cube of <paramref name="material"/> at <paramref name="position"/> and records it. A cell that
    /// already holds a recorded cube is refused (two cubes in one cell is never what an author wants): null.
    /// </summary>
    internal SceneObject? PlaceCube(Vector3 position, string material, int index = -1)
    {
        if (Hub?.LiveLevel is not { } lm || ContainsPoint(position) is not null)
        {
            return null;
        }

        var obj = lm.PoolSpawn(cube, position, Quaternion.Identity, lm.cubesParent, material, string.Empty);
        if (obj is null)
        {
            return null;
        }

        EditorCubes.MakeFresh(obj, cube is null ? Vector3.One : Host.Prototype(cube).Transform.LocalScale);
        int last = lm.cubes.Count - 1;
        var record = lm.cubes[last];
        if (index >= 0 && index < last)
        {
            // Taken back from an undo: the record returns to its old place, so a save writes the old order.
            lm.cubes.RemoveAt(last);
            lm.cubes.Insert(index, record);
            last = index;
        }

        history?.Record(LayoutEdit.Placed(position, last, record.mat ?? string.Empty));
        return obj;
    }

    /// <summary>Returns a recorded cube to the pool and drops its record; false for anything unrecorded.</summary>
    internal bool RemoveCube(SceneObject? obj)
    {
        if (Hub?.LiveLevel is not { } lm || obj is null)
        {
            return false;
        }

        var record = lm.FindCubeInfo(obj);
        int index = lm.cubes.IndexOf(record);
        if (index < 0)
        {
            return false;
        }

        history?.Record(LayoutEdit.Removed(record.pos, index, record.mat ?? string.Empty));
        lm.PoolDestroy(obj);
        return true;
    }

    /// <summary>Gives a recorded cube another material, stored as given (an empty name stays empty).</summary>
    internal bool Repaint(SceneObject? obj, string material)
    {
        if (Hub is not { } hub || hub.LiveLevel is not { } lm)
        {
            return false;
        }

        var r = lm.FindCubeInfo(obj);
        int index = lm.cubes.IndexOf(r);
        if (index < 0)
        {
            return false;
        }

        if (obj!.GetComponent<MeshRenderer>() is { } look)
        {
            look.Material = hub.FindBallMaterial(material);
        }

        lm.cubes[index] = new CubeInfo(r.pos, r.obj, material);
        history?.Record(LayoutEdit.Painted(r.pos, index, r.mat ?? string.Empty, material));
        return true;
    }

    /// <summary>Carries out one recorded edit again (undo and redo): by position, into the same place of the list.</summary>
    internal void Apply(LayoutEdit edit)
    {
        switch (edit.Kind)
        {
            case LayoutEditKind.Place:
                PlaceCube(edit.Position, edit.After, edit.Index);
                break;
            case LayoutEditKind.Remove:
                RemoveCube(ContainsPoint(edit.Position));
                break;
            default:
                Repaint(ContainsPoint(edit.Position), edit.After);
                break;
        }
    }
}
