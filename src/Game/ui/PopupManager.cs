using Quorvale.Engine.Core;

namespace Quorvale.Game.UI;

/// <summary>
/// Queued popup dialogs, one on screen at a time. Until the popups are built every request is only
/// remembered in order.
/// </summary>
public sealed class PopupManager : Component
{
    /// <summary>Requests in the order they were made: kind and argument.</summary>
    public readonly List<(string Kind, string Info)> requests = [];

    public void Popup(string popup, string info) => requests.Add((popup, info));

    public void ClosePopup(SceneObject? popup) => _ = popup;
}
