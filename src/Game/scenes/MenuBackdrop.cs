using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Rendering;
using Quorvale.Game.UI;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The main menu's world: a camera looking at the ball holder, a light, and the menu picture on a screen far
/// behind the ball, kept filling the window whatever its shape.
/// </summary>
public static class MenuBackdrop
{
    public const float FieldOfView = 36f;
    public const float BackdropDistance = 60f;

    /// <summary>Where the camera stands, looking at the ball a little from above.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.0f, 11.4f);
    public static readonly Vector3 LookAt = new(0f, -0.3f, 0f);

    public static Camera BuildCamera(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var cameraObject = host.CreateObject(MainMenuContract.MainCamera);
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(LookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Background = CameraBackground.SkyGradient;
        camera.SkyTopColor = new Color(60, 108, 190);
        camera.SkyHorizonColor = new Color(160, 196, 236);
        camera.SkyGroundColor = new Color(58, 64, 90);

        var sun = host.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.6f)), Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Shadows = false;
        light.AmbientColor = new Color(150, 156, 172);

        var fit = cameraObject.AddComponent<MenuCameraFit>();
        fit.camera = camera;
        fit.fieldOfView = FieldOfView;
        BuildScreen(host, cameraObject, fit);
        return camera;
    }

    private static void BuildScreen(GameHost host, SceneObject cameraObject, MenuCameraFit fit)
    {
        var path = Path.Combine(host.DataDirectory, GamePictures.Folder, GamePictures.MenuBackground);
        if (!File.Exists(path))
        {
            // The sky gradient alone is a fine background.
            return;
        }

        // Made to fill a 16:9 view; the camera fit scales it for other shapes.
        float height = 2f * BackdropDistance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        float width = height * 16f / 9f;
        var screen = host.CreateObject("Backdrop", cameraObject.Transform);
        screen.Transform.LocalPosition = new Vector3(0f, 0f, BackdropDistance);
        fit.backdrop = screen.Transform;
        fit.backdropWidth = width;
        fit.backdropHeight = height;
        fit.backdropDistance = BackdropDistance;
        var look = screen.AddComponent<MeshRenderer>();
        look.Mesh = Quad(width, height);
        look.Material = new Material("MenuBackdrop", new Color(255, 255, 255), Texture.FromFile(path));
        look.CastShadows = false;
    }

    /// <summary>A rectangle facing the camera (drawn from both sides), its picture upright.</summary>
    private static Mesh Quad(float width, float height)
    {
        float w = width * 0.5f;
        float h = height * 0.5f;
        Vector3[] positions = [new(-w, -h, 0f), new(w, -h, 0f), new(w, h, 0f), new(-w, h, 0f)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        Vector2[] uvs = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];
        int[] indices = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2];
        return Mesh.Create("MenuBackdrop", positions, indices, normals, uvs);
    }
}
