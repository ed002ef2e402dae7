namespace Quorvale.Engine.Physics.Backend;

/// <summary>An engine shape that knows the collider it was made for, so tree queries map back without lookups.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
