using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Cli;

/// <summary>The chosen language in the headless summary, or null before a hub has chosen one.</summary>
public static class LanguageSummaryField
{
    public static void Write(GameHost host, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writer);
        if (GameManager.gm is { language.Length: > 0 } hub)
        {
            writer.WriteString("language", hub.language);
        }
        else
        {
            writer.WriteNull("language");
        }
    }
}
