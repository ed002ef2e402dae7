/*
 * Paints discs from signed distance functions and checks the resulting sprites. The icon library
 * must return the same sprite for a repeated name without running the shape function again, which
 * a call counter inside that function reveals. The pixels must be white, with the shape carried by
 * alpha alone.
 */
using System.Numerics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class IconLibraryTests
{
    [Fact]
    public void AShapeIsPaintedOnceAsWhiteCoverageOfItsArea()
    {
        using var ui = new UiFixture();
        int painted = 0;
        float Disc(Vector2 p)
        {
            painted++;
            return SignedDistance.Circle(p, new Vector2(0.5f, 0.5f), 0.25f);
        }

        var first = ui.Host.Ui.Icons.Get("disc", Disc);
        int calls = painted;
        var again = ui.Host.Ui.Icons.Get("disc", Disc);

        Assert.Same(first, again);
        Assert.Equal(calls, painted);
        Assert.Equal(IconLibrary.Size, first.Width);
        double covered = 0;
        for (int i = 0; i < first.Pixels!.Length; i += 4)
        {
            Assert.Equal(255, first.Pixels[i]);
            covered += first.Pixels[i + 3] / 255.0;
        }

        // Mean alpha is the covered share of the unit square: a radius of 0.25 gives about 0.196.
        Assert.Equal(MathF.PI * 0.25f * 0.25f, covered / (first.Width * first.Height), 3);
        // The top row is the top of the shape (y up): a disc in the upper half leaves the bottom rows empty.
        var upper = DistanceFieldSprite.Paint("upper", 16, p => SignedDistance.Circle(p, new Vector2(0.5f, 0.75f), 0.2f));
        // Row 3 of 16 has its centre at y = 1 - 3.5/16 = 0.78, inside the disc; row 13 lies at
        // 0.16, below its lower edge at 0.55.
        Assert.True(upper.Pixels![(((3 * 16) + 8) * 4) + 3] > 200);
        Assert.Equal(0, upper.Pixels[(((13 * 16) + 8) * 4) + 3]);
    }
}
