using System.Numerics;
using Jitter2.Dynamics;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>A first touch as the engine reported it during the step, with the velocities of that moment.</summary>
internal readonly record struct ContactStart(Arbiter Arbiter, Vector3 RelativeVelocity);
