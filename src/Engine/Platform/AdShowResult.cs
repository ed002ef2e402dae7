namespace Quorvale.Engine.Platform;

/// <summary>How a shown advertisement ended.</summary>
public enum AdShowResult
{
    Failed,
    Skipped,
    Finished,
}
