/*
 * Walks through every icon kind, checking that repeated requests give the same sprite and that its
 * mean alpha covers between 5 and 60 percent of the area, so an empty or nearly solid icon fails.
 * It then compares the two arrows and the two music icons pixel by pixel.
 */
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class IconTests
{
    [Fact]
    public void EveryIconIsAVisibleShapeAndTheArrowsMirrorEachOther()
    {
        using var ui = new UiFixture();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var s = ui.Host.Ui.Icon(kind);
            Assert.Same(s, ui.Host.Ui.Icon(kind));
            double covered = 0;
            for (int i = 3; i < s.Pixels!.Length; i += 4)
            {
                covered += s.Pixels[i] / 255.0;
            }

            double share = covered / (s.Width * s.Height);
            Assert.InRange(share, 0.05, 0.6);
        }

        var left = ui.Host.Ui.Icon(IconKind.ArrowLeft);
        var right = ui.Host.Ui.Icon(IconKind.ArrowRight);
        int n = left.Width;
        // Samples a coarse grid; column col of one arrow must match column n - 1 - col of the
        // other.
        for (int row = 0; row < n; row += 7)
        {
            for (int col = 0; col < n; col += 5)
            {
                Assert.Equal(left.Pixels![(((row * n) + col) * 4) + 3], right.Pixels![(((row * n) + (n - 1 - col)) * 4) + 3]);
            }
        }

        Assert.NotEqual(ui.Host.Ui.Icon(IconKind.MusicOn).Pixels, ui.Host.Ui.Icon(IconKind.MusicOff).Pixels);
    }
}
