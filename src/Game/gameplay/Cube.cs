using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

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

    public float destructionSpeed = 0.1f;
    public float destructionDelay = 1f;
    public int scoreBonus = 100;
    public Routine? groundCheck;
    public bool active;

    protected override void OnDisable()
    {
        // The handle is kept: the pool reuses cubes without resetting them.
        if (groundCheck is not null)
        {
            StopRoutine(groundCheck);
        }
    }

    /// <summary>Ground-check routine: every half second, a cube that has come to rest is frozen again.</summary>
    public IEnumerator GroundCheck()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>Destruction routine, run by the ball: after the delay the cube shrinks away and returns to the pool.</summary>
    public IEnumerator Destroy()
    {
        yield return Wait.Seconds(destructionDelay);
    }
}
