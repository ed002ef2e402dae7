using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests;

/// <summary>
/// A real level with no cubes of its own and the two field behaviours on bare objects, so tests can
/// send field events to a cube by hand while physics and routines run for real.
/// </summary>
internal sealed class CubeWorld : IDisposable
{
    private readonly LevelFixture fixture;

    public CubeWorld()
    {
        fixture = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = null });
        Level = fixture.Start();
        Kinematic = Host.CreateObject("TestKinematicField").AddComponent<KinematicField>();
        Gravitational = Host.CreateObject("TestGravitationalField").AddComponent<GravitationalField>();
    }

    public GameHost Host => fixture.Host;

    public LevelManager Level { get; }

    public KinematicField Kinematic { get; }

    public GravitationalField Gravitational { get; }

    public CubeWorld T => this;

    /// <summary>Places a pooled cube far from the ball, as the level loader does.</summary>
    public Cube PlaceCube(Vector3 position)
    {
        var obj = Level.PoolSpawn(null, position, Quaternion.Identity, Level.cubesParent, "red", Cube.RestingName)!;
        // A few steps so the new body is in the world, and settled asleep, before events arrive.
        Step(3, 0.02f);
        return obj.GetComponent<Cube>()!;
    }

    public void Step(int count, float dt) => fixture.Step(count, dt);

    public void Dispose() => fixture.Dispose();
}
