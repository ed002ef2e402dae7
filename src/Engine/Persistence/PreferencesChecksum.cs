using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// SHA-256 over a canonical binary form of the values (format version, then each entry sorted by key,
/// with length-prefixed UTF-8 strings), so the checksum does not depend on how the JSON is spaced or escaped.
/// </summary>
internal static class PreferencesChecksum
{
    private const string Prefix = "sha256:";

    public static string Compute(int format, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, format);
        hash.AppendData(number);

        foreach (var key in SortedKeys(ints.Keys))
        {
            hash.AppendData("i"u8);
            AppendString(hash, key);
            BinaryPrimitives.WriteInt32LittleEndian(number, ints[key]);
            hash.AppendData(number);
        }

        foreach (var key in SortedKeys(strings.Keys))
        {
            hash.AppendData("s"u8);
            AppendString(hash, key);
            AppendString(hash, strings[key]);
        }

        return Prefix + Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static string[] SortedKeys(IEnumerable<string> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private static void AppendString(IncrementalHash hash, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        hash.AppendData(length);
        hash.AppendData(bytes);
    }
}
