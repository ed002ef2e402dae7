/*
 * Wraps a generated panel texture round a painted sphere, building the material once, on the first
 * read of Look.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>The starting ball: white hexagons and black pentagons.</summary>
public static class FootballModel
{
    public const string Name = "Football";

    private static readonly Lazy<Material> Look = new(() =>
    {
        // Generate and FromPixels must get the same width and height, or the pixel array would not
        // match the texture.
        var texture = Texture.FromPixels("FootballPanels", SurfacePainter.Width, SurfacePainter.Height,
            FootballTexture.Generate(SurfacePainter.Width, SurfacePainter.Height));
        return new Material(Name, Color.White, texture);
    });

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    private static void Prepare() => _ = Look.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPaintedSphere(root, "FootballMesh", Look.Value);
}
