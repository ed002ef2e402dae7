using Quorvale.Engine.Core;

namespace Quorvale.Game.UI;

/// <summary>Sharing a score with a screenshot. (Nothing to share until the in-level controls are built.)</summary>
public sealed class NativeShare : Component
{
}
