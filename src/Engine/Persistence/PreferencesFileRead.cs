/*
 * Reads and decodes one preferences file, turning I/O failures and bad content into a result, so
 * PreferencesRecovery can choose between main file, backup and defaults without catching
 * exceptions.
 */
namespace Quorvale.Engine.Persistence;

/// <summary>What reading one preferences file gave: its values, or that it is missing, or why it is unusable.</summary>
internal readonly record struct PreferencesFileRead(PreferencesData? Data, bool Missing, string? Problem)
{
    public bool Usable => Data is not null;

    public static PreferencesFileRead From(string path)
    {
        // Checked first because reading a folder throws too, which would give only a general
        // "unreadable" reason.
        if (Directory.Exists(path))
        {
            return new PreferencesFileRead(null, false, "a folder, not a file");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions derive from IOException, so this catch must precede the next;
            // otherwise an absent file would count as damaged.
            return new PreferencesFileRead(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreferencesFileRead(null, false, "unreadable: " + e.Message);
        }

        // Decode returns either values or a reason, so Data and Problem are never both set.
        var data = PreferencesCodec.Decode(bytes, out var problem);
        return new PreferencesFileRead(data, false, problem);
    }
}
