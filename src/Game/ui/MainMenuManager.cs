using Quorvale.Engine.Core;

namespace Quorvale.Game.UI;

/// <summary>The main menu's controller on "_MainMenuManager". (The menu itself is built later.)</summary>
public sealed class MainMenuManager : Component
{
}
