using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Editor;

/// <summary>Adds the level editor to a built level scene: "_Editor" with its screen, its ghost cube and the controls, wired to the level's camera.</summary>
public static class EditorBuilder
{
    public static EditorSession Build(GameHost host, string? voxPath = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = host.CreateObject(EditorContract.Root);
        var hudObject = host.CreateObject(EditorContract.Hud, root.Transform);
        hudObject.AddComponent<Canvas>().SortOrder = 20;
        var hud = hudObject.AddComponent<EditorHud>();
        hud.Build(GameData.Of(host).Materials);

        var session = root.AddComponent<EditorSession>();
        session.hud = hud;
        session.ghost = new GhostCube(host, root);
        session.mirrorLine = MirrorLine(host, root);
        session.camera = host.Find(LevelSceneContract.MainCamera)?.GetComponent<CameraFollow>();
        session.voxPath = voxPath;
        if (session.camera is null)
        {
            host.Log.Error("Level editor: the level has no \"" + LevelSceneContract.MainCamera + "\" with a follow camera");
        }

        return session;
    }

    /// <summary>A thin bright bar along x = 0 on the ground, shown while mirroring; its length is set to the level's depth.</summary>
    private static SceneObject MirrorLine(GameHost host, SceneObject root)
    {
        var line = host.CreateObject(EditorContract.MirrorLine, root.Transform);
        var look = line.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cube;
        look.Material = new Material("MirrorLine", new Color(0, 220, 255));
        look.CastShadows = false;
        line.Transform.Position = new System.Numerics.Vector3(0f, 0.02f, 0f);
        line.Transform.LocalScale = new System.Numerics.Vector3(0.14f, 0.04f, 1f);
        line.SetActive(false);
        return line;
    }
}
