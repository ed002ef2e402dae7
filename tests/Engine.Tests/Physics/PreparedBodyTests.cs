using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>
/// A big batch of resting cubes whose bodies were made ahead on a worker: each cube takes the body made for its
/// place and then behaves as one made by itself (ray casts, triggers, a falling box landing on it, release);
/// a cube unlike the pattern makes its own, and a body made for a place no cube took leaves the world.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class PreparedBodyTests
{
    private const int Side = 30;

    private static readonly Template Resting = new("Cube", o =>
    {
        o.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Constraints = RigidBodyConstraints.FreezeAll });
        o.AddComponent<BoxCollider>();
    });

    private static Vector3 Place(int i) => new(i % Side + 0.5f, 0.5f, i / Side + 0.5f);

    /// <summary>900 places; the cube at <c>skipped</c> is never made and the one at <c>odd</c> is half as big.</summary>
    private static (PhysicsHost Host, SceneObject[] Cubes) Build(int skipped, int odd)
    {
        var h = new PhysicsHost();
        // Small enough to be quick; a level makes them ahead only from 2,000 on.
        h.Physics.PreparedFrom = 100;
        var positions = Enumerable.Range(0, Side * Side).Select(Place).ToArray();
        Assert.True(h.Physics.BeginPreparing(h.Host.Prototype(Resting), positions));
        var cubes = new SceneObject[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            if (i == skipped)
            {
                continue;
            }

            cubes[i] = h.Host.InstantiateInactive(Resting);
            cubes[i].Name = i == odd ? "Odd" : "Cube";
            cubes[i].Transform.Position = positions[i];
            if (i == odd)
            {
                cubes[i].GetComponent<BoxCollider>()!.Size = new Vector3(0.5f);
            }

            cubes[i].SetActive(true);
        }

        h.Physics.EndPreparing();
        return (h, cubes);
    }

    [Fact]
    public void CubesTakeTheBodiesMadeForThemAndAreHitWhereTheyStand()
    {
        var (h, cubes) = Build(skipped: 7, odd: 434);
        using var host = h;

        Assert.True(h.Physics.Raycast(Place(899) + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(898, h.Physics.PreparedTaken);
        Assert.Equal(0, h.Physics.PreparedLeft);
        Assert.Equal(899, h.Physics.BodyCount);
        Assert.Same(cubes[899], top.Object);
        Assert.Equal(9.5f, top.Distance, 3);
        // The place no cube took is empty; the odd cube has its own, smaller box.
        Assert.False(h.Physics.Raycast(Place(7) + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 10.9f));
        Assert.True(h.Physics.Raycast(Place(434) + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var odd));
        Assert.Same(cubes[434], odd.Object);
        Assert.Equal(9.75f, odd.Distance, 3);
        Assert.DoesNotContain(h.Lines, l => l.Level >= Quorvale.Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void PreparedCubesMeetFieldsFallingBoxesAndFallWhenReleased()
    {
        var (h, cubes) = Build(skipped: -1, odd: -1);
        using var host = h;
        h.Physics.Gravity = new Vector3(0f, -20f, 0f);
        // A field over cube 60, a box dropped onto cube 500, cube 700 released.
        var field = h.Sphere("Field", Place(60) + new Vector3(0f, 1.2f, 0f), 1f, trigger: true);
        var heard = field.AddComponent<EventRecorder>();
        var box = h.Box("Falling", Place(500) + new Vector3(0f, 3f, 0f), new RigidBody { Mass = 1f });
        var landed = box.AddComponent<EventRecorder>();
        var released = cubes[700].GetComponent<RigidBody>()!;

        h.Step();
        Assert.Equal(900, h.Physics.PreparedTaken);
        released.Constraints = RigidBodyConstraints.None;
        released.IsKinematic = false;
        released.UseGravity = true;
        h.Step(60);

        Assert.Contains("enter:Cube", heard.Events);
        Assert.Contains("contact:Cube", landed.Events);
        Assert.Equal(1.5f, box.Transform.Position.Y, 1);
        Assert.True(cubes[700].Transform.Position.Y < -5f, "released cube at " + cubes[700].Transform.Position);
        Assert.Equal(0.5f, cubes[699].Transform.Position.Y, 4);
    }
}
