using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>
/// Room reserved ahead in the physics library's own tables, so that a first touch in play (the ball meeting a
/// wall it never met before) allocates nothing. The library grows them on demand and its world has no capacity
/// settings: its pair table is split into one small dictionary per worker, most of them still empty when a level
/// starts; a pair that starts reuses a pooled pair object only if one is left; and a body's set of touching pairs
/// is made on its first touch. Each thread that steps a world also keeps a collision solver of its own, made on
/// its first deep overlap. Sizes only: what the library does with them is unchanged.
/// </summary>
internal static class EngineCapacity
{
    /// <summary>Pairs each part of the pair table holds before it grows: a few hundred cubes tumbling at once.</summary>
    public const int PairsPerPart = 64;

    /// <summary>Pair objects pooled ahead for pairs that start while none has ended yet.</summary>
    public const int PooledPairs = 64;

    /// <summary>Touching pairs a static body or a body made moving holds before its set grows.</summary>
    public const int ContactsPerBody = 7;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Reserves room in a new world's pair table and pair pool; null when done, else what went wrong.</summary>
    public static string? Reserve(World world)
    {
        try
        {
            // The table's own type is the library's internal one; its parts are plain dictionaries.
            var table = typeof(World).GetField("arbiters", Instance)?.GetValue(world);
            if (table?.GetType().GetField("dictionaries", Instance)?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] parts)
            {
                return "the pair table of this physics library version is not where it was";
            }

            foreach (var part in parts)
            {
                part.EnsureCapacity(PairsPerPart);
            }

            var pool = ArbiterPool(world);
            pool.EnsureCapacity(PooledPairs);
            while (pool.Count < PooledPairs)
            {
                pool.Push(new Arbiter());
            }

            return null;
        }
        catch (MissingFieldException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Makes the calling thread's collision solver (about 35 KB, made on the thread's first deep overlap, such as
    /// the ball meeting a wall's edge), so that first overlap in play allocates nothing.
    /// </summary>
    public static void PrepareThread()
    {
        // Two boxes sunk deep into each other take the solver's refinement path, which makes the solver.
        var box = new BoxShape(1f);
        var orientation = JQuaternion.Identity;
        var offset = new JVector(0.2f, 0f, 0f);
        NarrowPhase.MprEpa(box, box, orientation, offset, out _, out _, out _, out _, 0.01f);
    }

    /// <summary>Sizes a body's set of touching pairs ahead; null when done, else what went wrong.</summary>
    public static string? Reserve(JBody body)
    {
        try
        {
            Contacts(body).EnsureCapacity(ContactsPerBody);
            return null;
        }
        catch (MissingFieldException e)
        {
            return e.Message;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);
}
