using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Editor;

/// <summary>Puts a pool cube back in the state of a cube fresh from its level file.</summary>
public static class EditorCubes
{
    /// <summary>
    /// The pool hands cubes out as they were returned (shrunk, loose, tagged as touched); a cube the editor places
    /// must look and behave like one loaded from the file.
    /// </summary>
    public static void MakeFresh(SceneObject obj, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Name = Cube.RestingName;
        obj.Tag = Cube.FreshTag;
        obj.Transform.LocalScale = scale;
        if (obj.GetComponent<Cube>() is { } c)
        {
            c.active = false;
        }

        if (obj.GetComponent<RigidBody>() is { } rb)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
            rb.Constraints = RigidBodyConstraints.FreezeAll;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }

        if (obj.GetComponent<MeshRenderer>() is { } look)
        {
            look.Resting = true;
        }
    }
}
