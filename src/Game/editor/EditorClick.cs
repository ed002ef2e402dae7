using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Editor;

/// <summary>What a click would do: where a cube would go (or which cube gets painted), the clicked face's normal, the cube clicked.</summary>
public readonly record struct EditorClick(EditorClickKind Kind, Vector3 Position, Vector3 Normal, SceneObject? Target);
