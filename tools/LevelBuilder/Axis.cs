namespace Quorvale.LevelBuilder;

/// <summary>A world axis; y is up.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
