/*
 * Checks that PortableBeside gives null for a folder without the marker file, and paths under its
 * user subfolder once the marker exists.
 */
using Quorvale.Engine.Platform;
using Quorvale.Engine.Testing;

namespace Quorvale.Engine.Tests.Platform;

public sealed class UserPathsTests
{
    [Fact]
    public void APortableMarkerKeepsUserFilesBesideTheProgramAndNothingElseDoes()
    {
        using var program = new TestHome();
        Assert.Null(UserPaths.PortableBeside(program.Path));

        // The same folder is asked twice, so the marker is what changes the answer.
        File.WriteAllText(Path.Combine(program.Path, UserPaths.PortableMarker), string.Empty);
        var paths = UserPaths.PortableBeside(program.Path);

        Assert.NotNull(paths);
        Assert.Equal(Path.Combine(program.Path, "user", "config"), paths.ConfigDirectory);
        Assert.Equal(Path.Combine(program.Path, "user", "data"), paths.DataDirectory);
    }
}
