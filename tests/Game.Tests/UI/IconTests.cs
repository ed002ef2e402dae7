/*
 * Checks the icons from their pixel data: asking twice returns the same sprite, the opaque share
 * of the area lies between 5 and 60 percent, the two arrows mirror each other, and the music icons
 * differ.
 */
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class IconTests
{
    [Fact]
    public void EveryIconIsAVisibleShapeAndTheArrowsMirrorEachOther()
    {
        using var test = GameTestHost.Create();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var s = GameIcons.Get(test.Host, kind);
            Assert.Same(s, GameIcons.Get(test.Host, kind));
            double covered = 0;
            // Pixels take four bytes each, and the fourth is the alpha that makes a shape visible.
            for (int i = 3; i < s.Pixels!.Length; i += 4)
            {
                covered += s.Pixels[i] / 255.0;
            }

            double share = covered / (s.Width * s.Height);
            Assert.InRange(share, 0.05, 0.6);
        }

        var left = GameIcons.Get(test.Host, IconKind.ArrowLeft);
        var right = GameIcons.Get(test.Host, IconKind.ArrowRight);
        int n = left.Width;
        for (int row = 0; row < n; row += 7)
        {
            for (int col = 0; col < n; col += 5)
            {
                // The row is kept and the column is mirrored: column 0 on the left meets column n
                // - 1 on the right.
                Assert.Equal(left.Pixels![(((row * n) + col) * 4) + 3], right.Pixels![(((row * n) + (n - 1 - col)) * 4) + 3]);
            }
        }

        Assert.NotEqual(GameIcons.Get(test.Host, IconKind.MusicOn).Pixels, GameIcons.Get(test.Host, IconKind.MusicOff).Pixels);
    }
}
