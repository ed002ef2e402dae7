using Quorvale.Engine.Core;

namespace Quorvale.Engine.Scenes;

/// <summary>A set of root objects built by one scene definition (or the set of objects kept across loads).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the scene catalogue; -1 for the scenes that are not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>Components of objects in a scene come alive only once the scene is loaded.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    public override string ToString() => Name;
}
