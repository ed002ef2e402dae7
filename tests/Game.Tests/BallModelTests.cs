using System.Numerics;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Scenes.Balls;

namespace Quorvale.Game.Tests;

/// <summary>
/// Every ball model rolls as a sphere collider of the ball's size: all its geometry lies inside the unit
/// ball around the model's centre (the pivot for "Sphere" models, one unit above it for the others), and
/// it reaches that ball's surface closely enough not to float or sink.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BallModelTests
{
    public static TheoryData<string> Models => [.. BallModelTable.All.Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Models))]
    public void ModelFitsTheBallItRollsAs(string name)
    {
        using var t = new TestHost();
        var model = BallModelTable.Find(name)!;
        var root = t.Host.Instantiate(model.Template);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.Equal(model.Sphere, root.CompareTag(BallModel.SphereTag));

        float furthest = 0f;
        float lowest = float.MaxValue;
        foreach (var r in renderers)
        {
            // Parts are unrotated children of the model's root.
            var part = r.Transform;
            foreach (var p in r.Mesh!.Positions)
            {
                var q = part.LocalPosition + (p * part.LocalScale) - model.Centre;
                furthest = MathF.Max(furthest, q.Length());
                lowest = MathF.Min(lowest, q.Y);
            }
        }

        Assert.InRange(furthest, 0.85f, 1.001f);
        // Squat shapes and a ringed body rest a little above the ground, never more than a fifth of the radius.
        Assert.InRange(lowest, -1.001f, -0.79f);
    }

    [Fact]
    public void TheTennisSeamLiesOnTheBallAndPaintsAThinWhiteBand()
    {
        var seam = TennisBallModel.BuildSeam(720);
        Assert.All(seam, p => Assert.Equal(1f, p.Length(), 3));
        int white = 0;
        var pixels = SurfacePainter.Paint(128, 64, TennisBallModel.Shade);
        foreach (var c in pixels)
        {
            white += c.B > 200 ? 1 : 0;
        }

        Assert.InRange(white / (float)pixels.Length, 0.02f, 0.12f);
    }
}
