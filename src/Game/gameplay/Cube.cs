using System.Collections;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Routines;
using Quorvale.Game.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// One pooled cube. Its state is visible in its name ("DefaultCube", "DefaultCube(K)", "DefaultCube(G)"),
/// its tag ("Cube" until first released, then "CubeDetected") and its rigid-body settings.
/// </summary>
public sealed class Cube : Component
{
    public const string RestingName = "DefaultCube";
    public const string NearName = "DefaultCube(K)";
    public const string ReleasedName = "DefaultCube(G)";
    public const string FreshTag = "Cube";
    public const string DetectedTag = "CubeDetected";

    /// <summary>Slowest speed at which a released cube counts as come to rest.</summary>
    public const float RestSpeed = 0.001f;

    /// <summary>Time between two ground checks of a released cube, scaled seconds.</summary>
    public const float GroundCheckInterval = 0.5f;

    public RigidBody? rb;
    public float destructionSpeed = 0.1f;
    public float destructionDelay = 1f;
    public int scoreBonus = 100;
    public RoutineHandle groundCheck;
    public Collider? col;
    public bool active;

    private MeshRenderer? meshRenderer;
    private bool shrinking;
    private bool destroying;

    // Counts placements: a destruction run belongs to the placement it started in and ends when the cube
    // is pooled and placed again (the editor removing it and putting it back, say).
    private int placement;

    protected override void OnCreate()
    {
        rb = GetComponent<RigidBody>();
        col = GetComponent<Collider>();
        meshRenderer = GetComponent<MeshRenderer>();
    }

    protected override void OnEnable()
    {
        shrinking = false;
        destroying = false;
        placement++;
        // Placed again from the pool: a fixed cube belongs in the merged meshes whatever it went through before.
        if (rb is { IsKinematic: true })
        {
            SetResting(true);
        }
    }

    protected override void OnDisable()
    {
        // The handle is kept: the pool reuses cubes without resetting them.
        groundCheck.Stop();
    }

    /// <summary>
    /// Resting cubes are baked into the merged chunk meshes; a cube that moves or shrinks is drawn on its own,
    /// so its chunk is not rebuilt every frame.
    /// </summary>
    public void SetResting(bool resting)
    {
        // A shrinking cube changes every frame: it stays out of the merged meshes even when it lies still.
        if (meshRenderer is not null && !(resting && shrinking))
        {
            meshRenderer.Resting = resting;
        }
    }

    /// <summary>
    /// Ground-check routine, started on the cube by the gravitational field: every half second a cube that
    /// has come to rest is frozen again. It has no end of its own; disabling the cube stops it.
    /// </summary>
    public IEnumerator GroundCheck()
    {
        while (true)
        {
            yield return Wait.Seconds(GroundCheckInterval);
            if (rb is not null && rb.Velocity.Length() < RestSpeed)
            {
                // A cube still inside the kinematic field stays dynamic until the field lets it go.
                if (!active)
                {
                    rb.IsKinematic = true;
                }

                rb.Constraints = RigidBodyConstraints.FreezeAll;
                rb.UseGravity = false;
                SetResting(true);
                Object.Name = RestingName;
                active = false;
            }
        }
    }

    /// <summary>
    /// Destruction routine, run by the ball (so it outlives the cube's own deactivation): after the delay
    /// the cube shrinks by a random multiple of <see cref="destructionSpeed"/> per frame and then returns to the pool.
    /// </summary>
    public IEnumerator Destroy()
    {
        // A cube touched again while its first run goes on keeps that one run: one shrink, one return to the pool.
        if (destroying)
        {
            yield break;
        }

        destroying = true;
        int mine = placement;
        yield return Wait.Seconds(destructionDelay);
        if (mine != placement)
        {
            yield break;
        }

        float speed = destructionSpeed * RandomRange.Inclusive(GameRandom.Of(Host), 0.5f, 5f);
        // A shrinking cube changes every frame: it leaves the merged meshes until it is placed again.
        shrinking = true;
        SetResting(false);
        while (true)
        {
            var scale = Transform.LocalScale;
            if (!(scale.X > 0f && scale.X - speed > 0f))
            {
                break;
            }

            Transform.LocalScale = scale - new Vector3(speed);
            yield return null;
            if (mine != placement)
            {
                yield break;
            }
        }

        if (Object.ActiveSelf && GameManager.gm?.lm is { IsAlive: true } lm)
        {
            lm.PoolDestroy(Object);
        }
    }
}
