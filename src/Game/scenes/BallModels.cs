using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The ball models by name. A model is built at unit ball size (radius 1, centred on the ball); the ball
/// scales it by its size at spawn. Models tagged "Sphere" keep their own centred position.
/// </summary>
public static class BallModels
{
    public const string SphereTag = "Sphere";
    public const string Football = "Football";

    private static readonly Lazy<Material> FootballMaterial = new(() =>
    {
        const int width = 512;
        const int height = 256;
        var texture = Texture.FromPixels("FootballPanels", width, height, FootballTexture.Generate(width, height));
        return new Material("Football", Color.White, texture);
    });

    private static readonly Template FootballTemplate = new(Football, BuildFootball);

    /// <summary>The model template of that name, or null when there is none.</summary>
    public static Template? Find(string name) => string.Equals(name, Football, StringComparison.Ordinal) ? FootballTemplate : null;

    private static void BuildFootball(SceneObject root)
    {
        root.Tag = SphereTag;
        // The engine's sphere mesh has radius 0.5; the visual child doubles it to the unit ball.
        var visual = root.Host.CreateObject("FootballMesh", root.Transform);
        visual.Transform.LocalScale = new Vector3(2f);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.Material = FootballMaterial.Value;
    }
}
