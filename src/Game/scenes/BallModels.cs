using Quorvale.Engine.Core;
using Quorvale.Game.Scenes.Balls;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The ball models by name (their recipes are in <see cref="BallModelTable"/>). A model is built at unit
/// ball size (radius 1); the ball scales it by its size at spawn. Models tagged "Sphere" are centred on the
/// ball; the others have their pivot at the ball's base.
/// </summary>
public static class BallModels
{
    public const string SphereTag = BallModel.SphereTag;
    public const string Football = FootballModel.Name;

    /// <summary>The model template of that name, or null when there is none.</summary>
    public static Template? Find(string name) => BallModelTable.Find(name)?.Template;

    /// <summary>Starts making the shared parts of the model of that name on a worker thread (see <see cref="BallModel.PrepareAhead"/>); nothing for an unknown name.</summary>
    public static Task PrepareAhead(string name) => BallModelTable.Find(name)?.PrepareAhead() ?? Task.CompletedTask;
}
