using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>
/// The engine finds overlaps in an order set by its tree's layout and its pair set's hashes, which are seeded
/// per process. A repeatable world must call back in creation order whatever that order is, so the cubes here are
/// made in one order and laid out in a scrambled one.
/// </summary>
public class RepeatableOrderTests
{
    private const int Count = 24;

    /// <summary>Where the i-th cube made goes: a 6 by 4 grid visited out of order.</summary>
    private static Vector3 Scrambled(int i, float y)
    {
        int cell = (i * 7) % Count;
        return new Vector3((cell % 6) * 1.5f - 4f, y, (cell / 6) * 1.5f - 2f);
    }

    private static string Name(int i) => "C" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What a recorder hears when every cube reports <paramref name="kind"/> in creation order.</summary>
    private static string InCreationOrder(string kind) => string.Join(" ", Enumerable.Range(0, Count).Select(i => kind + ":" + Name(i)));

    private static PhysicsHost RepeatableHost()
    {
        var h = new PhysicsHost();
        h.Physics.Repeatable = true;
        return h;
    }

    [Fact]
    public void TriggerEntriesComeInCreationOrder()
    {
        using var h = RepeatableHost();
        var field = h.Sphere("Field", Vector3.Zero, 12f, trigger: true);
        var heard = field.AddComponent<EventRecorder>();
        for (int i = 0; i < Count; i++)
        {
            h.Box(Name(i), Scrambled(i, 0f), new RigidBody { IsKinematic = true });
        }

        h.Step();

        Assert.Equal(InCreationOrder("enter"), heard.Take());
    }

    [Fact]
    public void FirstTouchesComeInCreationOrder()
    {
        using var h = RepeatableHost();
        var ground = h.Ground();
        var heard = ground.AddComponent<EventRecorder>();
        for (int i = 0; i < Count; i++)
        {
            h.Box(Name(i), Scrambled(i, 0.6f), new RigidBody());
        }

        h.Step(20);

        Assert.Equal(InCreationOrder("contact"), heard.Take());
    }
}
