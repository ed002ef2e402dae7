/*
 * Checks calculations behind the desktop platform: steering input turned into an accelerometer
 * reading, the filter on links, the mirrored matrices used for drawing, and the fit of the shadow
 * volume around the camera's view. The matrix test works out the expected point separately with
 * plain vector arithmetic, and the shadow test probes the fitted volume with points that must lie
 * inside it.
 */
using System.Numerics;
using Quorvale.Engine.Raylib.Input;
using Quorvale.Engine.Raylib.Platform;
using Quorvale.Engine.Raylib.Rendering;

namespace Quorvale.Engine.Tests.Desktop;

public sealed class DesktopMathTests
{
    [Fact]
    public void TheEmulatedAccelerometerLiesFlatAndTiltsSmoothlyToAbout35Degrees()
    {
        var acc = new AccelerometerEmulator();
        // With no input the reading is gravity straight down the z axis, with length 1.
        Assert.Equal(new Vector3(0f, 0f, -1f), acc.Update(Vector2.Zero, 1f / 60f));

        // Steering right: the x reading grows, smoothly rather than at once.
        var first = acc.Update(Vector2.UnitX, 1f / 60f);
        Assert.InRange(first.X, 0.01f, 0.2f);
        // Two seconds of frames let the smoothing settle. The reading is then the sine of 35
        // degrees, about 0.574.
        for (int i = 0; i < 120; i++)
        {
            acc.Update(Vector2.UnitX, 1f / 60f);
        }

        Assert.Equal(MathF.Sin(35f * MathF.PI / 180f), acc.Reading.X, 3);
        Assert.Equal(0f, acc.Reading.Y, 5);
        Assert.Equal(1f, acc.Reading.Length(), 4);

        // Forward and right together stay within the same cone; a long input is shortened.
        for (int i = 0; i < 120; i++)
        {
            // The input (3,3) has length 4.24 and is cut to 1, so the two axes share the tilt at
            // about 24.7 degrees each instead of taking 35 each.
            acc.Update(new Vector2(3f, 3f), 1f / 60f);
        }

        Assert.True(acc.Reading.Y > 0f);
        Assert.Equal(35f, acc.TiltDegrees.Length(), 2);

        acc.Reset();
        Assert.Equal(new Vector3(0f, 0f, -1f), acc.Reading);
    }

    /// <summary>
    /// The scheme decides: http, https and mailto pass, and text without a scheme is refused, even
    /// a bare host name. Quotes and ampersands in a query do not matter.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/?a=b&c='d'", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailLinksAreOpened(string url, bool allowed) => Assert.Equal(allowed, LinkOpener.IsAllowed(url));

    [Fact]
    public void TheMirroredPoseMapsMirroredMeshPointsOntoMirroredWorldPoints()
    {
        var pos = new Vector3(3f, 1f, -7f);
        var rot = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f));
        var scale = new Vector3(2f, 0.5f, 1.5f);
        // Vector3.Transform treats a vector as a row and expects the translation in the fourth
        // row, so the matrices are transposed before use here.
        var m = Matrix4x4.Transpose(RenderSpace.Model(pos, rot, scale));
        var colored = Matrix4x4.Transpose(RenderSpace.ModelWithColor(pos, rot, scale, new Vector4(0.1f, 0.2f, 0.3f, 0.4f)));
        // The scale is uneven and the rotation touches three axes, so a wrong order of operations
        // or a missed mirror shows up in at least one of these points.
        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.5f, -0.5f, 0.25f) })
        {
            var world = pos + Vector3.Transform(local * scale, rot);
            var drawn = Vector3.Transform(RenderSpace.Point(local), m);
            Assert.True(Vector3.Distance(RenderSpace.Point(world), drawn) < 1e-4f);
        }

        // Vertex colours are copied byte for byte into the GPU's RGBA layout.
        Assert.Equal(4, System.Runtime.CompilerServices.Unsafe.SizeOf<Quorvale.Engine.Rendering.Color>());

        // The colour rides in the column an affine transform never uses.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(colored.M14, colored.M24, colored.M34, colored.M44));
        // Translation sits in M41 to M43, outside the colour's column, so adding a colour must not
        // move the object.
        Assert.Equal(m.Translation, colored.Translation);
    }

    [Fact]
    public void TheShadowVolumeCoversTheViewOutToTheShadowDistance()
    {
        using var t = new TestHost();
        var cam = t.Host.CreateObject("Cam").AddComponent<Quorvale.Engine.Rendering.Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, 20f);
        cam.Transform.LookAt(Vector3.Zero);
        var dir = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));
        var lightRot = MathUtil.Rotations.LookRotation(dir, Vector3.UnitY);
        var (centre, half, near, far) = ShadowPass.FitShadowVolume(cam, 16f / 9f, 50f, lightRot, 1024);
        // The same half extent serves for width and height, so the volume is square across the
        // light's direction.
        var volume = Quorvale.Engine.Rendering.Frustum.Orthographic(centre, lightRot, half, half, near, far);
        foreach (float d in new[] { 1f, 25f, 49f })
        {
            // A ray through a screen corner runs along the outermost edge of the view. 1280 by 720
            // has the same 16:9 shape as the aspect passed to the fit.
            var (o, ray) = cam.ScreenPointToRay(new Vector2(1280f, 0f), new Vector2(1280f, 720f));
            Assert.True(volume.Intersects(o + (ray * d), 0f));
            Assert.True(volume.Intersects(cam.Transform.Position + (cam.Transform.Forward * d), 0f));
        }

        // A caster well above the view, between it and the sun, still throws its shadow in.
        Assert.True(volume.Intersects(Vector3.Zero - (dir * 40f), 0f));
    }
}
