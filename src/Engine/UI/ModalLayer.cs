using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// Marks its object as a modal layer (a popup, a dialog, a pause menu): while it is live the game's steering
/// reads nothing (<see cref="Input.InputState.SteeringSuspended"/>) and presses begun beneath it are cut off,
/// while the layer's own buttons and keys work as ever.
/// </summary>
public sealed class ModalLayer : Component
{
    protected internal override void OnEnable() => Host.Input.OpenModalLayer();

    protected internal override void OnDisable() => Host.Input.CloseModalLayer();
}
