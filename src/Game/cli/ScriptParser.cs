using System.Globalization;

namespace Quorvale.Game.Cli;

/// <summary>
/// Reads input scripts: one action per line, "&lt;seconds&gt; &lt;action&gt; &lt;args&gt;"; blank lines and lines
/// starting with '#' are skipped. Lines that cannot be read are returned as problems, not thrown.
/// </summary>
public static class ScriptParser
{
    public static readonly string[] KnownActions = ["click", "key", "hold", "axis", "tap", "drag", "point", "screenshot", "scene", "language", "popup", "quit"];

    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var problems = new List<string>();
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
            {
                problems.Add("Script line " + (n + 1) + ": expected '<seconds> <action> <args>', got '" + line + "'");
                continue;
            }

            actions.Add(new ScriptAction(t, parts[1].ToLowerInvariant(), parts[2..], n + 1));
        }

        // Stable: equal times keep file order.
        return new InputScript([.. actions.OrderBy(a => a.Time)], problems);
    }
}
