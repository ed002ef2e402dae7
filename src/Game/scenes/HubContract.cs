namespace Quorvale.Game.Scenes;

/// <summary>
/// The hub object every scene carries, found by its tag; it is kept across scene loads, so its paths are
/// found from any scene it has reached.
/// </summary>
public static class HubContract
{
    public const string HubName = "GameManager";
    public const string HubTag = "GameManager";

    public static IReadOnlyList<string> Paths { get; } = [HubName];
}
