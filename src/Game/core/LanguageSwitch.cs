namespace Quorvale.Game.Core;

/// <summary>Called after a language file has been loaded and applied.</summary>
public delegate void LanguageSwitch();
