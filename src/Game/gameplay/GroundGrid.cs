using Quorvale.Engine.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>Grid snapping of the level editor, on the level's "LevelBase". (Idle outside the editor.)</summary>
public sealed class GroundGrid : Component
{
}
