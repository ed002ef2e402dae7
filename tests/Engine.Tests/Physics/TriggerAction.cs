using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>Runs a given action when a collider enters its object's trigger volume.</summary>
internal sealed class TriggerAction : Component, ITriggerHandler
{
    public Action<Collider>? Enter { get; set; }

    public void OnTriggerEnter(Collider other) => Enter?.Invoke(other);

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
