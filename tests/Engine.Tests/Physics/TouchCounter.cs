/*
 * Tallies trigger and contact callbacks in integers that only grow, so a test measures a stretch
 * of steps by subtracting an earlier reading.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>Counts the callbacks its object gets without allocating, for measuring what the layer allocates.</summary>
internal sealed class TouchCounter : Component, ITriggerHandler, IContactHandler
{
    public int Contacts { get; private set; }

    public int WallContacts { get; private set; }

    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public void OnTriggerEnter(Collider other) => Enters++;

    public void OnTriggerStay(Collider other) => Stays++;

    public void OnTriggerExit(Collider other) => Exits++;

    public void OnContactBegin(Contact contact)
    {
        Contacts++;
        // The case-sensitive prefix sorts contacts by object name: "WallEast" raises both counts,
        // "Ground" only Contacts, so renaming a test's walls would leave WallContacts at zero.
        if (contact.Object.Name.StartsWith("Wall", StringComparison.Ordinal))
        {
            WallContacts++;
        }
    }
}
