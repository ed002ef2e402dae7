namespace Quorvale.Services.Data;

/// <summary>One numbered schema step.</summary>
public sealed record Migration(int Version, string Name, string Sql);
