namespace Quorvale.Engine.Platform;

/// <summary>
/// Full-screen advertisements by placement name. The result callback runs on the main thread once the
/// advertisement has ended.
/// </summary>
public interface IAdProvider
{
    /// <summary>Whether advertisements can be shown on this machine at all.</summary>
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the placement has an advertisement ready to show now.</summary>
    bool IsReady(string placement);

    void Show(string placement, Action<AdShowResult> done);
}
