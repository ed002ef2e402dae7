namespace Quorvale.Engine.Core;

/// <summary>Told when a watched transform's world pose may have changed, so a system can react to moves without polling.</summary>
internal interface ITransformWatcher
{
    void OnTransformChanged(Transform transform);
}
