namespace Quorvale.Game.Editor;

/// <summary>What one change to a level's layout did.</summary>
public enum LayoutEditKind
{
    Place,
    Remove,
    Paint,
}
