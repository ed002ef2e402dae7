using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact callback its object gets as "kind:OtherName".</summary>
internal sealed class EventRecorder : Component, ITriggerHandler, IContactHandler
{
    public List<string> Events { get; } = [];

    public List<Contact> Contacts { get; } = [];

    public void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Object.Name);

    public void OnTriggerStay(Collider other) => Events.Add("stay:" + other.Object.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Object.Name);

    public void OnContactBegin(Contact contact)
    {
        Events.Add("contact:" + contact.Object.Name);
        Contacts.Add(contact);
    }

    /// <summary>Events since the last call, joined by spaces ("-" when none).</summary>
    public string Take()
    {
        var text = Events.Count == 0 ? "-" : string.Join(" ", Events);
        Events.Clear();
        return text;
    }
}
