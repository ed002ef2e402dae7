/*
 * Checks that saved accounts can be read back by service address, one for each address, and that
 * an unreadable file is not lost. The tests work on a real file in a temporary folder.
 */
using Quorvale.Engine.Platform.Online;
using Quorvale.Engine.Testing;

namespace Quorvale.Engine.Tests.Platform;

public sealed class OnlineAccountFileTests : IDisposable
{
    private readonly TestHome folder = new("quorvale-accounts-");

    private string FilePath => folder.File("online-account.json");

    [Fact]
    public void Each_service_keeps_its_own_identity()
    {
        var file = new OnlineAccountFile(FilePath);
        var first = new OnlineAccount("http://a.test/", Guid.NewGuid(), "qvp_a");
        var other = new OnlineAccount("http://b.test/", Guid.NewGuid(), "qvp_b");
        // The address stays the same, so saving this must replace the first account and leave the
        // other alone.
        var replaced = first with { PlayerId = Guid.NewGuid(), Token = "qvp_c" };

        file.Save(first);
        file.Save(other);
        file.Save(replaced);

        // A new instance makes the answers come from disk, not from what the first one may hold.
        var reread = new OnlineAccountFile(FilePath);
        Assert.Equal(replaced, reread.Find("http://a.test/"));
        Assert.Equal(other, reread.Find("http://b.test/"));
        Assert.Null(reread.Find("http://c.test/"));
        if (!OperatingSystem.IsWindows())
        {
            // The file holds tokens, so only its owner may read or write it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        }
    }

    [Theory]
    [InlineData("{\"truncated")]
    [InlineData("not json at all")]
    public void A_damaged_file_is_kept_aside_not_written_over(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        var file = new OnlineAccountFile(FilePath);

        Assert.Null(file.Find("http://a.test/"));
        // The damaged text must already be set aside here, before Save writes to the same path.
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".corrupt"));

        var account = new OnlineAccount("http://a.test/", Guid.NewGuid(), "qvp_a");
        file.Save(account);
        Assert.Equal(account, file.Find("http://a.test/"));
    }

    public void Dispose() => folder.Dispose();
}
