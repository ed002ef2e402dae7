using Quorvale.Engine.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>Trigger volume around the ball: cubes inside it take part in the simulation while they stay inside.</summary>
public sealed class KinematicField : Component
{
}
