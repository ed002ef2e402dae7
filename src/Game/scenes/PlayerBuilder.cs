using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Scenes;

/// <summary>Builds the level's "Player" ball with its "KinematicField" and "GravitationalField" children.</summary>
public static class PlayerBuilder
{
    public const string PlayerName = "Player";
    public const string KinematicFieldName = "KinematicField";
    public const string GravitationalFieldName = "GravitationalField";

    /// <summary>Creates the ball resting on the ground at the given x-z spot (its height is set at spawn).</summary>
    public static SceneObject Build(GameHost host, Transform? parent = null, Vector3 position = default)
    {
        ArgumentNullException.ThrowIfNull(host);
        var player = host.CreateObject(PlayerName, parent);
        player.Transform.Position = position;

        var kinematic = host.CreateObject(KinematicFieldName, player.Transform);
        kinematic.AddComponent<KinematicField>();

        var gravitational = host.CreateObject(GravitationalFieldName, player.Transform);
        gravitational.AddComponent<GravitationalField>();

        player.AddComponent<PlayerController>();
        return player;
    }
}
