using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>The main menu's controller on "_MainMenuManager". (The menu itself is built later.)</summary>
public sealed class MainMenuManager : Component
{
    /// <summary>The e-mail setting's label; its text is the part of "email" that matches the stored consent.</summary>
    public TextLabel? emailSettingText;

    /// <summary>The game-services button's label; its text is the part of "googleLogin" that matches the sign-in.</summary>
    public TextLabel? googleLoginText;
}
