using Quorvale.Engine.Raylib;

namespace Quorvale.Engine.Tests.Desktop;

public sealed class CodeWarmUpTests
{
    /// <summary>
    /// The window's start-up compiles the engine's and the backend's code on a worker thread; a method it cannot
    /// compile ends the warm-up early (with a warning), and the first frame compiles the rest after all.
    /// </summary>
    [Fact]
    public void EveryMethodTheWarmUpTakesCanBeCompiledAhead()
    {
        var e = Record.Exception(CodeWarmUp.PrepareAll);

        Assert.Null(e);
    }
}
