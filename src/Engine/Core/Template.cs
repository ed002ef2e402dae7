namespace Quorvale.Engine.Core;

/// <summary>
/// A named recipe that fills a fresh root object (and builds its children). Creating from it names the
/// root template name + "(Clone)". Each host keeps one never-live prototype per template for reading its settings.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Name given to each object created from it; made once, as pools create thousands.</summary>
    internal string CloneName { get; } = name + "(Clone)";

    internal Action<SceneObject> Build { get; } = build;

    public override string ToString() => Name;
}
