using Quorvale.Engine.Core;

namespace Quorvale.Engine.Scenes;

/// <summary>A named scene in the catalogue and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<GameHost> Build);
