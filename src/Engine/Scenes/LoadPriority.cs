namespace Quorvale.Engine.Scenes;

/// <summary>How hard background loads may work; recorded for the loader.</summary>
public enum LoadPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}
