/*
 * Adds service state to the caller's open JSON object, taking sign-in and profile from the host's
 * provider and the rest from the static game hub.
 */
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Cli;

/// <summary>The services in the headless summary: sign-in, advertisements shown and the last shared picture.</summary>
public static class ServiceSummaryFields
{
    public static void Write(GameHost host, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writer);
        var client = host.Providers.GameServices;
        writer.WriteBoolean("signedIn", client.IsSignedIn);
        WriteOrNull(writer, "profile", client.PlayerName);
        var hub = GameManager.gm;
        // Without a hub or its am this writes 0, the same as a run that showed none.
        writer.WriteNumber("adsShown", hub?.am?.adsShown ?? 0);
        WriteOrNull(writer, "lastShare", hub?.ns?.lastSharePath);
    }

    /// <summary>
    /// Keeps the property present with an explicit null, so the summary's keys stay the same.
    /// </summary>
    private static void WriteOrNull(Utf8JsonWriter writer, string name, string? value)
    {
        if (value is null)
        {
            writer.WriteNull(name);
        }
        else
        {
            writer.WriteString(name, value);
        }
    }
}
