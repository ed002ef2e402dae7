using Quorvale.Engine.Persistence;

namespace Quorvale.PrefsKillWorker;

/// <summary>A state that can be checked for consistency: every value is derived from the counter.</summary>
public static class StateKeys
{
    public const string Counter = "counter";
    public const string Twice = "twice";
    public const string Payload = "payload";

    public static string PayloadFor(int counter) => string.Concat(Enumerable.Repeat("state " + counter + ";", 150));

    public static void Write(Preferences prefs, int counter)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(Counter, counter);
        prefs.SetInt(Twice, counter * 2);
        prefs.SetString(Payload, PayloadFor(counter));
    }
}
