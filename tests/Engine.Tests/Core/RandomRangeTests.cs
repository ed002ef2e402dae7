using Quorvale.Engine.MathUtil;

namespace Quorvale.Engine.Tests.Core;

public class RandomRangeTests
{
    [Theory]
    // the lowest draw, the highest draw, the middle one
    [InlineData(0, 0.5f)]
    [InlineData(1 << 24, 5f)]
    [InlineData(1 << 23, 2.75f)]
    public void BothEndsOfTheRangeCanComeUp(int draw, float expected)
    {
        Assert.Equal(expected, RandomRange.Inclusive(new FixedDraw(draw), 0.5f, 5f), 5);
    }

    [Fact]
    public void SharedDrawsStayInsideTheRange()
    {
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(RandomRange.Inclusive(Random.Shared, -1f, 1f), -1f, 1f);
        }
    }

    /// <summary>A random source whose next integer is always the one given (clamped below the bound).</summary>
    private sealed class FixedDraw(int value) : Random
    {
        public override int Next(int maxValue) => Math.Min(value, maxValue - 1);
    }
}
