namespace Quorvale.Engine.Rendering;

/// <summary>
/// Render quality settings. The desktop renderer applies the ones that mean something to it
/// (vertical sync, target frame rate, anti-aliasing, shadows, shadow map size, shadow distance);
/// the others are kept so the game's start-up table is recorded as it was given.
/// </summary>
public sealed class RenderQuality
{
    /// <summary>0 off; 1 or more: wait for that many vertical blanks per frame.</summary>
    public int VSyncCount { get; set; }

    /// <summary>Frames per second the loop aims at; 0 or less: as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multisample count: 0 off; 2, 4 or 8 (takes effect when the window opens).</summary>
    public int AntiAliasing { get; set; }

    public ShadowQuality Shadows { get; set; } = ShadowQuality.HardOnly;

    public ShadowResolution ShadowResolution { get; set; } = ShadowResolution.Low;

    /// <summary>Shadows are drawn up to this distance from the camera.</summary>
    public float ShadowDistance { get; set; } = 50f;

    public float ShadowNearPlaneOffset { get; set; }

    public int ShadowCascades { get; set; }

    /// <summary>Close fit of the shadow volume to the view (otherwise a stable sphere around it).</summary>
    public bool ShadowCloseFit { get; set; } = true;

    /// <summary>Masked shadows rather than distance-masked ones.</summary>
    public bool ShadowMaskMode { get; set; } = true;

    public int PixelLightCount { get; set; }

    public int TextureMipmapLimit { get; set; }

    public bool AnisotropicFiltering { get; set; }

    public bool SoftParticles { get; set; }

    public bool RealtimeReflectionProbes { get; set; }

    public bool BillboardsFaceCameraPosition { get; set; }

    public float ResolutionScalingFixedDpiFactor { get; set; } = 1f;

    public int SkinWeights { get; set; } = 1;

    public float LodBias { get; set; } = 1f;

    public int MaximumLodLevel { get; set; }

    public int ParticleRaycastBudget { get; set; } = 4;

    public int AsyncUploadTimeSlice { get; set; } = 2;

    public int AsyncUploadBufferSize { get; set; } = 4;

    /// <summary>Seconds before the screen may dim; -1 never.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>Shadow map side in pixels for the current resolution class.</summary>
    public int ShadowMapSize => ShadowResolution switch
    {
        ShadowResolution.Low => 1024,
        ShadowResolution.Medium => 2048,
        ShadowResolution.High => 4096,
        _ => 4096,
    };

    /// <summary>Shadows drawn at all.</summary>
    public bool ShadowsEnabled => Shadows != ShadowQuality.Disabled && ShadowDistance > 0f;
}
