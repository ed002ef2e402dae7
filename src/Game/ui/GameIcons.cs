/*
 * Fetches icon sprites from the host's icon library, giving it the name and distance function that
 * belong to the kind.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>The game's icons, painted once per host through the host's icon library.</summary>
public static class GameIcons
{
    private static readonly string[] Names = Enum.GetNames<IconKind>();
    /// <summary>
    /// Indexed by (int)kind like Names, so IconKind's values must run from 0 without gaps.
    /// </summary>
    private static readonly Func<System.Numerics.Vector2, float>[] Shapes =
        Enum.GetValues<IconKind>().Select(k => (Func<System.Numerics.Vector2, float>)(p => IconShapes.Distance(k, p))).ToArray();

    public static Sprite Get(GameHost host, IconKind kind)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Ui.Icons.Get(Names[(int)kind], Shapes[(int)kind]);
    }
}
