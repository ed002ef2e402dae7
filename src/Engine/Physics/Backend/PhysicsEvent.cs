using System.Numerics;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>One callback to make after the step, buffered so handlers can change the world freely.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal);
