using System.Numerics;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Editor;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests.Editor;

/// <summary>A test level with the editor built in and editing on; aims the pointer at world points.</summary>
internal sealed class EditorRig : IDisposable
{
    public EditorRig(string file = "0.5 0.5 0.5 red\n")
    {
        Fixture = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = file });
        EditorMode.Attach(Fixture.Host, null);
        Level = Fixture.Start();
        Fixture.Step(1);
        Session = Fixture.Host.FindByPath(EditorContract.Root)!.GetComponent<EditorSession>()!;
        Camera = Session.camera!;
        // High above the middle of the ground, looking steeply down towards -z.
        Camera.Transform.Position = new Vector3(0.2f, 20f, 6.3f);
        Camera.Transform.LookAt(new Vector3(0.2f, 0f, 0.3f));
        Camera.ResetFlyAngles();
    }

    public LevelFixture Fixture { get; }

    public LevelManager Level { get; }

    public EditorSession Session { get; }

    public CameraFollow Camera { get; }

    /// <summary>Moves the pointer (not pressed, unless <paramref name="pressed"/>) over a world point and latches it.</summary>
    public void Aim(Vector3 world, bool pressed = false)
    {
        var view = Camera.GetComponent<Camera>()!;
        var screen = view.WorldToScreenPoint(world, Fixture.Host.Input.ScreenSize);
        Fixture.Host.Input.SetTouch(0, new Vector2(screen.X, screen.Y), pressed);
        Fixture.Step(1);
    }

    public List<(Vector3, string?)> Records() => Level.cubes.Select(c => (c.pos, c.mat)).ToList();

    public void Dispose() => Fixture.Dispose();
}
