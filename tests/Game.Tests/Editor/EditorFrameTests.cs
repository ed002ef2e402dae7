using System.Numerics;

namespace Quorvale.Game.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class EditorFrameTests
{
    /// <summary>
    /// A quiet editing frame (pointer over the ground or a cube, ghost shown, status line unchanged) makes no
    /// garbage: the editor runs every frame for as long as an author works. The editor's own frame is measured,
    /// called as the host calls it, so the rest of the level's frame does not blur the figure.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQuietEditingFrameAllocatesNothing(bool overACube)
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n");
        rig.Session.stability.Toggle(rig.Level, rig.Fixture.Hub);
        rig.Aim(overACube ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(-3.5f, 0f, -2.5f));
        rig.Fixture.Step(10);
        Assert.True(rig.Session.ghost!.Visible);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            rig.Session.OnFrame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
