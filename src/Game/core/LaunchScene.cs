using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Game.Core;

/// <summary>The first scene: shows the splash for a moment, then goes on to the start scene.</summary>
public sealed class LaunchScene : Component, IFirstFrame
{
    /// <summary>How long the splash stays, in scaled seconds.</summary>
    public const float SplashSeconds = 0.5f;

    public void OnFirstFrame() => StartRoutine(Continue());

    public IEnumerator Continue()
    {
        yield return Wait.Seconds(SplashSeconds);
        Host.Scenes.LoadScene(SceneNames.StartScene);
    }
}
