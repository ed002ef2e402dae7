using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Cli;

/// <summary>The popups in the headless summary: the kind and slash path of the one on screen, and how many wait.</summary>
public static class PopupSummaryFields
{
    public static void Write(GameHost host, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writer);
        var pm = GameManager.gm?.pm;
        if (pm?.Shown is { } shown)
        {
            writer.WriteString("popup", pm.ShownKind);
            writer.WriteString("popupPath", PathOf(shown.Transform));
        }
        else
        {
            writer.WriteNull("popup");
            writer.WriteNull("popupPath");
        }

        writer.WriteNumber("popupsQueued", pm?.QueuedCount ?? 0);
    }

    /// <summary>The names from the root down, as a script's click takes them.</summary>
    public static string PathOf(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        var names = new List<string>();
        for (var at = t; at is not null; at = at.Parent)
        {
            names.Add(at.Object.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
