using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests;

public sealed class FootballTextureTests
{
    [Fact]
    public void FootballPanelsAreMostlyWhiteWithTwelveDarkPentagons()
    {
        var pixels = FootballTexture.Generate(256, 128);
        int dark = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].R < 128)
            {
                dark++;
            }
        }

        // Pentagons and seams cover roughly a fifth to a third of the ball (more near the poles on this map).
        float share = dark / (float)pixels.Length;
        Assert.InRange(share, 0.15f, 0.4f);
        // A pentagon centre (an icosahedron vertex) is dark, a hexagon centre (a face's middle) light.
        Assert.Equal(28, FootballTexture.Shade(new System.Numerics.Vector3(-1f, 1.618034f, 0f)));
        Assert.Equal(240, FootballTexture.Shade(new System.Numerics.Vector3(0f, 4.236068f, 1.618034f)));
    }
}
