/*
 * Checks that a Quit call on the platform raises the host's QuitRequested flag, which a plain step
 * leaves unset.
 */
namespace Quorvale.Engine.Tests.Platform;

public sealed class HeadlessPlatformTests
{
    [Fact]
    public void TheGamesQuitRequestEndsAHeadlessRun()
    {
        using var test = new TestHost();
        test.Step(1);
        Assert.False(test.Host.QuitRequested);

        test.Host.Platform.Quit();
        Assert.True(test.Host.QuitRequested);
    }
}
