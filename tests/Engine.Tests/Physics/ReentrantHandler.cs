/*
 * Acts on the world from within enter and contact callbacks, while exits are only logged by name,
 * so a test can read after the step what left and in what order.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>Changes the world from inside its callbacks, as game code does: destroys what enters, switches bodies.</summary>
internal sealed class ReentrantHandler : Component, ITriggerHandler, IContactHandler
{
    public List<string> Exits { get; } = [];

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name == "Doomed")
        {
            Host.DestroyImmediate(other.Object);
        }
        else if (other.AttachedRigidBody is { } rb)
        {
            // Only a collider with a body gets here; one without, unless named Doomed, is left
            // alone.
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other) => Exits.Add(other.Object.Name);

    public void OnContactBegin(Contact contact) => Host.DestroyImmediate(contact.Object);
}
