namespace Quorvale.Game.Services.Local;

/// <summary>A player profile kept on this computer.</summary>
public sealed record LocalProfile(long Id, string Name);
