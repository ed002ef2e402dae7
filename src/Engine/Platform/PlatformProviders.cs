namespace Quorvale.Engine.Platform;

/// <summary>
/// The outside services the game plugs in, chosen once at boot (<see cref="Core.HostOptions.Providers"/>)
/// and reached through <see cref="Core.GameHost.Providers"/>. Any provider not given is its null form.
/// </summary>
public sealed record PlatformProviders
{
    public IGameServicesClient GameServices { get; init; } = new NullGameServicesClient();

    public IAdProvider Ads { get; init; } = new NullAdProvider();

    public IShareTarget Share { get; init; } = new NullShareTarget();

    public IClipboard Clipboard { get; init; } = new NullClipboard();
}
