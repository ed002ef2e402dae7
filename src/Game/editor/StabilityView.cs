using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Editor;

/// <summary>
/// Tints every cube nothing holds up (see <see cref="CubeSupport"/>), so an author sees what will drop when the
/// ball comes near. Only the look changes: the records, and so the saved file, keep their materials.
/// </summary>
public sealed class StabilityView
{
    public static readonly Color Tint = new(255, 40, 200);

    private readonly Material tint = new("Unheld", Tint);
    private readonly List<SceneObject> tinted = [];
    private readonly List<Vector3> centres = [];

    public bool On { get; private set; }

    /// <summary>Cubes tinted at the last refresh.</summary>
    public int Unheld => tinted.Count;

    public void Toggle(LevelManager lm, GameManager hub)
    {
        On = !On;
        Refresh(lm, hub);
    }

    /// <summary>Tints again after the layout changed; with the view off, every cube shows its own material.</summary>
    public void Refresh(LevelManager lm, GameManager hub)
    {
        ArgumentNullException.ThrowIfNull(lm);
        ArgumentNullException.ThrowIfNull(hub);
        Clear(lm, hub);
        if (!On)
        {
            return;
        }

        var cubes = lm.cubes;
        centres.Clear();
        for (int i = 0; i < cubes.Count; i++)
        {
            centres.Add(cubes[i].pos);
        }

        var held = CubeSupport.Held(centres);
        for (int i = 0; i < held.Length; i++)
        {
            if (!held[i] && cubes[i].obj is { } obj && obj.GetComponent<MeshRenderer>() is { } look)
            {
                look.Material = tint;
                tinted.Add(obj);
            }
        }
    }

    private void Clear(LevelManager lm, GameManager hub)
    {
        foreach (var obj in tinted)
        {
            var r = lm.FindCubeInfo(obj);
            if (r.obj is not null && obj.GetComponent<MeshRenderer>() is { } look)
            {
                look.Material = hub.FindBallMaterial(r.mat ?? string.Empty);
            }
        }

        tinted.Clear();
    }
}
