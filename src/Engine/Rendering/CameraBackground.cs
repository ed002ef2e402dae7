namespace Quorvale.Engine.Rendering;

/// <summary>What a camera shows where nothing is drawn.</summary>
public enum CameraBackground
{
    SolidColor,
    SkyGradient,
}
