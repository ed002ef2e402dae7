using Quorvale.Engine.Core;
using Quorvale.Engine.Scenes;
using Quorvale.Game.Core;

namespace Quorvale.Game.Editor;

/// <summary>For <c>--editor</c>: every level scene the run loads comes with the editor, editing on.</summary>
public static class EditorMode
{
    public static void Attach(GameHost host, string? voxPath)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.SceneLoaded += scene => OnLoaded(host, scene, voxPath);
    }

    private static void OnLoaded(GameHost host, Scene scene, string? voxPath)
    {
        if (scene.Name.Contains(SceneNames.LevelMarker, StringComparison.Ordinal))
        {
            EditorBuilder.Build(host, voxPath);
        }
    }
}
