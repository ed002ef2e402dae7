namespace Quorvale.Engine.Platform;

/// <summary>No advertisements: unsupported, never ready, and a show asked for anyway fails.</summary>
public sealed class NullAdProvider : IAdProvider
{
    public bool IsSupported => false;

    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placement) => false;

    public void Show(string placement, Action<AdShowResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(AdShowResult.Failed);
    }
}
