using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// A perspective view from its object's pose, looking along the object's forward (+z).
/// The live camera with the highest <see cref="Depth"/> draws the world.
/// Screen points are in pixels, origin bottom-left, y up (as touches are).
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraBackground Background { get; set; } = CameraBackground.SkyGradient;

    public Color ClearColor { get; set; } = new(49, 77, 121);

    /// <summary>Sky colour from about ten degrees above the horizon up.</summary>
    public Color SkyTopColor { get; set; } = new(92, 148, 222);

    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizonColor { get; set; } = new(205, 226, 245);

    /// <summary>Below the horizon, where the world has no ground of its own (past a level's edge).</summary>
    public Color SkyGroundColor { get; set; } = new(150, 163, 182);

    /// <summary>
    /// What the camera keeps in sight (a followed ball): renderers marked <see cref="MeshRenderer.SeeThrough"/>
    /// between the camera and it are drawn see-through, so a tall structure in the way never hides it. Null keeps
    /// everything solid.
    /// </summary>
    public Transform? KeepInSight { get; set; }

    /// <summary>Radius of what <see cref="KeepInSight"/> follows, in world units: the see-through cone widens to about twice it.</summary>
    public float KeepInSightRadius { get; set; } = 1f;

    /// <summary>Among live cameras the highest depth draws; ties go to the first one enabled.</summary>
    public int Depth { get; set; }

    protected internal override void OnEnable() => Host.Rendering.AddCamera(this);

    protected internal override void OnDisable() => Host.Rendering.RemoveCamera(this);

    /// <summary>The world-frame ray through a screen point: origin on the camera, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var (right, up, forward) = Axes();
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float nx = screenSize.X > 0f ? (2f * screenPoint.X / screenSize.X) - 1f : 0f;
        float ny = screenSize.Y > 0f ? (2f * screenPoint.Y / screenSize.Y) - 1f : 0f;
        var dir = forward + (right * (nx * tanHalf * aspect)) + (up * (ny * tanHalf));
        return (Transform.Position, Vector3.Normalize(dir));
    }

    /// <summary>
    /// Where a world point appears on screen; Z is its distance in front of the camera along forward
    /// (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var (right, up, forward) = Axes();
        var d = world - Transform.Position;
        float z = Vector3.Dot(d, forward);
        if (MathF.Abs(z) < 1e-6f)
        {
            return new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, z);
        }

        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float nx = Vector3.Dot(d, right) / (z * tanHalf * aspect);
        float ny = Vector3.Dot(d, up) / (z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (ny + 1f) * 0.5f * screenSize.Y, z);
    }

    private (Vector3 Right, Vector3 Up, Vector3 Forward) Axes()
    {
        var rot = Transform.Rotation;
        return (Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot));
    }
}
