/*
 * Checks how the probe decides whether a display can be reached, with lambdas answering for
 * environment variables, files and folders, so the result does not depend on the machine.
 */
using Quorvale.Engine.Raylib.Platform;

namespace Quorvale.Engine.Tests.Desktop;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData(":0", null, true)]
    [InlineData(":0.0", null, true)]
    [InlineData("unix:0", null, true)]
    [InlineData(":9", null, false)]
    [InlineData(":x", null, false)]
    [InlineData("0", null, false)]
    [InlineData("remote.example:10.0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(null, "wayland-9", false)]
    [InlineData(":9", "wayland-0", true)]
    public void DisplayIsFoundOnlyWhereItsSocketIs(string? display, string? wayland, bool expected)
    {
        var vars = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        // Only X display 0 and wayland-0 have sockets. A live Wayland socket makes up for the dead
        // ":9", and a display with a remote host name passes without one.
        string[] sockets = ["/tmp/.X11-unix/X0", "/run/user/1000/wayland-0"];

        bool found = DisplayProbe.DisplayAvailable(v => vars.GetValueOrDefault(v), sockets.Contains, d => d == "/tmp/.X11-unix");

        Assert.Equal(expected, found);
    }

    [Fact]
    public void WithoutTheSocketFolderALocalDisplayIsTrusted()
    {
        Assert.True(DisplayProbe.DisplayAvailable(v => v == "DISPLAY" ? ":3" : null, _ => false, _ => false));
    }
}
