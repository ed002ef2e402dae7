using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Core;

/// <summary>
/// The start scene's controller: applies the first-run defaults and the render quality, then goes to the main
/// menu, or on the very first run asks for the language (choosing one leads on to the menu).
/// </summary>
public sealed class StartScene : Component, IFirstFrame
{
    public void OnFirstFrame()
    {
        var prefs = Host.Preferences;
        if (prefs.GetInt(PrefKeys.FirstGoogleAutoLogin) == 0)
        {
            // Automatic sign-in is on by default, applied once per installation so a later sign-out stays.
            prefs.SetInt(PrefKeys.FirstGoogleAutoLogin, 1);
            prefs.SetInt(PrefKeys.GoogleAutoLogin, 1);
        }

        SetSettings();
        if (prefs.GetInt(PrefKeys.FirstLaunchDone) != 0)
        {
            Host.Scenes.LoadScene(SceneNames.MainMenu);
        }
        else if (GameManager.gm is { } hub)
        {
            hub.pm.Popup("language", string.Empty);
        }
    }

    /// <summary>
    /// The game's render quality, set once at start-up. The desktop renderer acts on vertical sync, the frame
    /// rate target, anti-aliasing, the shadow kind, map size and distance; the other values are kept as given.
    /// </summary>
    public void SetSettings()
    {
        var q = Host.Rendering.Quality;
        q.PixelLightCount = 0;
        q.TextureMipmapLimit = 0;
        q.AnisotropicFiltering = false;
        q.AntiAliasing = 0;
        q.SoftParticles = false;
        q.RealtimeReflectionProbes = false;
        q.BillboardsFaceCameraPosition = false;
        q.ResolutionScalingFixedDpiFactor = 1f;
        q.ShadowMaskMode = true;
        q.Shadows = ShadowQuality.HardOnly;
        q.ShadowResolution = ShadowResolution.Low;
        q.ShadowCloseFit = true;
        q.ShadowDistance = 50f;
        q.ShadowNearPlaneOffset = 0f;
        q.ShadowCascades = 0;
        q.SkinWeights = 1;
        q.VSyncCount = 0;
        q.LodBias = 0.01f;
        q.MaximumLodLevel = 0;
        q.ParticleRaycastBudget = 4;
        q.AsyncUploadTimeSlice = 2;
        q.AsyncUploadBufferSize = 4;
        q.SleepTimeout = -1;
        q.TargetFrameRate = 60;
    }
}
