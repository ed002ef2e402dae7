using Quorvale.Engine.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>Trigger volume around the ball: a fresh cube that enters it is released for good and falls under gravity.</summary>
public sealed class GravitationalField : Component
{
}
