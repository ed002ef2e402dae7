namespace Quorvale.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger volumes: called on the components of both
/// the trigger's object and the other collider's object, once per physics step.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first step in which the two overlap.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Every later step while they still overlap.</summary>
    void OnTriggerStay(Collider other);

    /// <summary>The first step in which they no longer overlap, or one of them was switched off.</summary>
    void OnTriggerExit(Collider other);
}
