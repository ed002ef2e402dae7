using System.Numerics;

namespace Quorvale.Game.Gameplay;

/// <summary>One line of a level file: where a cube goes and the material it names (maybe empty).</summary>
public readonly record struct LevelFileEntry(Vector3 Position, string Material);
