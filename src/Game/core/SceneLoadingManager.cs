using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Scenes;

namespace Quorvale.Game.Core;

/// <summary>
/// Scene changes that pass through the loading scene: <see cref="LoadScene(string)"/> leaves the current scene for
/// the loading scene, whose manager then loads <see cref="levelName"/> in the background and switches to it once ready.
/// </summary>
public sealed class SceneLoadingManager : Component, IFirstFrame
{
    /// <summary>The loading scene is always reached by its place in the scene list, never by name.</summary>
    public const int LoadingScenePosition = 2;

    /// <summary>The scene the loading scene loads next; kept until the next <see cref="LoadScene(string)"/>.</summary>
    public static string levelName = string.Empty;

    private SceneLoadOperation? operation;

    /// <summary>A new host starts with no scene requested.</summary>
    public static void ResetStatics() => levelName = string.Empty;

    /// <summary>Goes to <paramref name="name"/> through the loading scene, from the live hub's host.</summary>
    public static void LoadScene(string name)
    {
        var hub = GameManager.gm ?? throw new InvalidOperationException("No hub to change scenes from");
        LoadScene(hub.Host, name);
    }

    /// <summary>
    /// Goes to <paramref name="name"/> through the loading scene. The switch happens at the end of this frame;
    /// the clock runs at normal speed again and no level stays paused.
    /// </summary>
    public static void LoadScene(GameHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(name);
        host.Scenes.BackgroundLoadingPriority = LoadPriority.High;
        host.Scenes.LoadScene(LoadingScenePosition);
        levelName = name;
        host.Clock.TimeScale = 1f;
        if (GameManager.gm is { } hub)
        {
            hub.paused = false;
        }
    }

    public void OnFirstFrame() => StartRoutine(LoadAsync(levelName));

    /// <summary>Loads the scene in the background with its activation held, then lets it take over.</summary>
    public IEnumerator LoadAsync(string sceneName)
    {
        if (sceneName.Length == 0)
        {
            // Opened on its own (a preview or a check): there is nothing to load, so the picture just stays.
            Host.Log.Info("Loading scene opened with no scene to load");
            yield break;
        }

        StartOperation(sceneName);
        if (operation is null)
        {
            yield break;
        }

        var op = operation;
        while (op.Progress < 0.9f)
        {
            yield return null;
        }

        op.AllowActivation = true;
    }

    private void StartOperation(string sceneName)
    {
        Host.Scenes.BackgroundLoadingPriority = LoadPriority.High;
        operation = Host.Scenes.LoadSceneAsync(sceneName);
        if (operation is not null)
        {
            operation.AllowActivation = false;
        }
    }
}
