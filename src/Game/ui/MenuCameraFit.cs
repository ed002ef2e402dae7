using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.UI;

/// <summary>
/// Keeps the menu camera's view as wide as at 16:9 on windows narrower than that, so the ball on show keeps its
/// place and size relative to the interface (which fits narrow windows by their width), and grows the backdrop
/// behind it to keep the view covered. On a window taller than that it zooms in as the ball tab's carousel grows
/// (<see cref="BallCarouselFit.Growth(GameHost)"/>), so the ball grows with its name and arrows.
/// </summary>
public sealed class MenuCameraFit : Component, IAfterFrameUpdate
{
    public const float WideAspect = 16f / 9f;

    public Camera camera = null!;

    /// <summary>Vertical field of view at 16:9 and wider.</summary>
    public float fieldOfView = 36f;

    public Transform? backdrop;

    /// <summary>The backdrop's size at scale 1, and its distance from the camera.</summary>
    public float backdropWidth;
    public float backdropHeight;
    public float backdropDistance;

    public void OnAfterFrame()
    {
        var screen = Host.Input.ScreenSize;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : WideAspect;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        if (aspect < WideAspect)
        {
            tanHalf *= WideAspect / aspect;
        }

        tanHalf /= BallCarouselFit.Growth(Host);

        float fov = 360f / MathF.PI * MathF.Atan(tanHalf);
        if (camera.FieldOfView != fov)
        {
            camera.FieldOfView = fov;
        }

        if (backdrop is not null && backdropWidth > 0f && backdropHeight > 0f)
        {
            float height = 2f * backdropDistance * tanHalf;
            float scale = MathF.Max(height * aspect / backdropWidth, height / backdropHeight) * 1.05f;
            var want = new System.Numerics.Vector3(scale, scale, 1f);
            if (backdrop.LocalScale != want)
            {
                backdrop.LocalScale = want;
            }
        }
    }
}
