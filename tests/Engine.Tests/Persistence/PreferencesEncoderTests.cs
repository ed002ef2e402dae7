using System.Text.Json;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Tests.Persistence;

/// <summary>
/// The reused encoder must write the very bytes the file model writes: files from earlier versions and from
/// this one stay the same, and a checksum that differs by one byte would throw a player's values away.
/// </summary>
public sealed class PreferencesEncoderTests
{
    public static TheoryData<string, (string Key, int Value)[], (string Key, string Value)[]> Cases => new()
    {
        { "nothing", [], [] },
        { "usual", [("TotalScore", 12345), ("Sound", 1), ("CityLevel", -7)], [("Language", "English")] },
        // Keys sorted by ordinal, not culture: upper case before lower case, "a10" before "a9".
        { "order", [("b", 2), ("B", 1), ("a10", 3), ("a9", 4)], [("z", ""), ("Z", "x")] },
        // Escaped by the serializer's rules: quotes, backslashes, markup, controls and non-ASCII.
        { "escaping", [(int.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), int.MaxValue)], [("name", "Zoë \"the\" <b>best</b> & co\\\n\t"), ("日本語", "😀 ünïcødé")] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Writes_the_file_models_bytes_and_reads_back(string name, (string Key, int Value)[] ints, (string Key, string Value)[] strings)
    {
        _ = name;
        var data = new PreferencesData();
        foreach (var (k, v) in ints)
        {
            data.Ints[k] = v;
        }

        foreach (var (k, v) in strings)
        {
            data.Strings[k] = v;
        }

        using var encoder = new PreferencesEncoder();
        // Twice through the same encoder: the second write must not carry anything of the first.
        encoder.Encode(Bigger(data));
        var bytes = encoder.Encode(data).ToArray();

        Assert.Equal(System.Text.Encoding.UTF8.GetString(ByModel(data)), System.Text.Encoding.UTF8.GetString(bytes));
        var back = PreferencesCodec.Decode(bytes, out var problem);
        Assert.Null(problem);
        Assert.Equal(data.Ints.OrderBy(p => p.Key, StringComparer.Ordinal), back!.Ints.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(data.Strings.OrderBy(p => p.Key, StringComparer.Ordinal), back.Strings.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void Saving_again_allocates_nothing_once_warm()
    {
        var data = new PreferencesData();
        for (int i = 0; i < 40; i++)
        {
            data.Ints["Level" + i] = i * 1000;
        }

        data.Strings["Language"] = "Français";
        using var encoder = new PreferencesEncoder();
        encoder.Encode(data);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            data.Ints["Level3"] = i;
            encoder.Encode(data);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>More and longer values than <paramref name="data"/>, to leave the buffers dirty.</summary>
    private static PreferencesData Bigger(PreferencesData data)
    {
        var big = new PreferencesData();
        big.CopyFrom(data);
        for (int i = 0; i < 30; i++)
        {
            big.Ints["extra" + i] = i;
            big.Strings["text" + i] = new string('x', 300);
        }

        return big;
    }

    /// <summary>The file as the serializer writes the model: the format files have always had.</summary>
    private static byte[] ByModel(PreferencesData data)
    {
        var model = new PreferencesFileModel
        {
            Format = PreferencesCodec.CurrentFormat,
            Checksum = PreferencesChecksum.Compute(PreferencesCodec.CurrentFormat, data.Ints, data.Strings),
            Ints = data.Ints.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal),
            Strings = data.Strings.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal),
        };
        return JsonSerializer.SerializeToUtf8Bytes(model, PreferencesJsonContext.Default.PreferencesFileModel);
    }
}
