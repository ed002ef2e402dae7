/*
 * Checks that a file is replaced as a whole or not at all. WriteText puts the new content under a
 * temporary name, keeps the old file as a backup if given a path for it, and then renames. The two
 * failure tests block one stage each by placing a folder on the name that stage needs.
 */
using System.Text;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Tests.Persistence;

public sealed class AtomicFileTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ContentIsReplacedAndTheOldOneKeptOnlyWhenABackupIsAskedFor(bool existed, bool withBackup)
    {
        using var dir = new TestHome();
        var path = dir.File("sub/level.bytes");
        var backup = dir.File("sub/level.bytes.bak");
        if (existed)
        {
            AtomicFile.WriteText(path, "old\n");
        }

        AtomicFile.WriteText(path, "new\n", withBackup ? backup : null);

        Assert.Equal("new\n", File.ReadAllText(path));
        // A backup needs both an old file and a path to put it at, so only the last of the four
        // rows leaves one.
        Assert.Equal(existed && withBackup, File.Exists(backup));
        if (existed && withBackup)
        {
            Assert.Equal("old\n", File.ReadAllText(backup));
        }

        // Comparing the whole folder listing also catches a leftover temporary file.
        Assert.Equal(["level.bytes" + (existed && withBackup ? ",level.bytes.bak" : string.Empty)],
            [string.Join(",", Directory.GetFiles(dir.File("sub")).Select(Path.GetFileName).Order(StringComparer.Ordinal))]);
    }

    [Fact]
    public void BytesAreWrittenAsGivenWithoutAByteOrderMark()
    {
        using var dir = new TestHome();
        var path = dir.File("a.txt");

        AtomicFile.WriteText(path, "é");

        // Raw bytes are compared because reading as text would silently drop a byte order mark.
        // The expected content is two bytes.
        Assert.Equal(Encoding.UTF8.GetBytes("é"), File.ReadAllBytes(path));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileIntact()
    {
        using var dir = new TestHome();
        var path = dir.File("prefs.json");
        AtomicFile.WriteText(path, "old");
        // A folder squatting on the temporary name makes the write fail before anything is renamed.
        Directory.CreateDirectory(AtomicFile.TempPathFor(path));

        var e = Record.Exception(() => AtomicFile.WriteText(path, "new", path + ".bak"));

        // The exception type depends on the platform, so either is accepted.
        Assert.True(e is IOException or UnauthorizedAccessException, "unexpected " + e);

        Assert.Equal("old", File.ReadAllText(path));
        // A failed write must not touch the backup name either, so the backup step has to come
        // after the temporary file is complete.
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void AFailedRenameRemovesTheTemporaryFile()
    {
        using var dir = new TestHome();
        // The target name is taken by a folder: the new bytes are written, then cannot replace it.
        var path = dir.File("taken");
        Directory.CreateDirectory(path);

        var e = Record.Exception(() => AtomicFile.WriteText(path, "new"));

        Assert.True(e is IOException or UnauthorizedAccessException, "unexpected " + e);

        Assert.True(Directory.Exists(path));
        // The temporary file already exists when the rename fails, so WriteText has to delete it
        // before the exception leaves.
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }
}
