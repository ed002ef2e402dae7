/*
 * Lays out a static showroom: a camera, a light, a floor, and one stand, model and caption for
 * each ball held by the hub's game manager. Build makes the hub first, because the ball list comes
 * from it, then places the camera before the loop, because each caption's position is projected
 * through that camera. For each ball it works out a grid spot, then passes it to BuildExhibit for
 * the 3D objects and to Caption for the text. Captions are projected once, so moving the camera
 * later leaves them behind.
 */
using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;

namespace Quorvale.Game.Scenes;

/// <summary>
/// Every ball of the catalogue side by side, on a stand and placed as the ball screen places them, each
/// with its name, size, strength and price underneath. A place to look at the models.
/// </summary>
public static class BallGalleryScene
{
    public const string Name = "BallGallery";

    private const float Spacing = 3.2f;
    private const int PerRow = 7;
    /// <summary>
    /// Screen size the caption points are projected to; the canvas has to lay out in the same units
    /// or captions drift from their stands.
    /// </summary>
    private static readonly Vector2 Reference = new(1920f, 1080f);

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Without a game manager or a ball list the array is empty, and the scene still gets its
        // camera, light and floor.
        var balls = HubBuilder.Build(host).GetComponent<GameManager>()?.balls ?? [];
        // Division rounded up: 7 balls give 13 / 7 = 1 row, 8 give 14 / 7 = 2. The minimum of 1
        // covers an empty list.
        int rows = Math.Max(1, (balls.Length + PerRow - 1) / PerRow);

        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 10f, 18f);
        cameraObject.Transform.LookAt(new Vector3(0f, -0.6f, 0.6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;

        var sun = host.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.7f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        var floor = host.CreateObject("Ground");
        floor.Transform.Position = new Vector3(0f, -1.5f, 0f);
        floor.Transform.LocalScale = new Vector3(60f, 1f, 40f);
        var floorLook = floor.AddComponent<MeshRenderer>();
        floorLook.Mesh = Mesh.Cube;
        floorLook.Material = new Material("GalleryFloor", new Color(70, 78, 96));
        floorLook.CastShadows = false;

        var canvasObject = host.CreateObject("GalleryUI");
        canvasObject.AddComponent<Canvas>();
        var stand = new Material("GalleryStand", new Color(120, 128, 146));
        for (int i = 0; i < balls.Length; i++)
        {
            int row = i / PerRow;
            // A short last row is centred on its own count: with 9 balls, row 1 holds 2, at x =
            // 1.6 and -1.6.
            int inRow = Math.Min(PerRow, balls.Length - (row * PerRow));
            // The camera looks towards -z, so -x is to its right: the first ball stands at the left.
            float x = (((inRow - 1) * 0.5f) - (i % PerRow)) * Spacing;
            // Rows are centred on z = 0, 7.04 apart: two rows lie at -3.52 and 3.52, the later one
            // nearer the camera.
            float z = (row - ((rows - 1) * 0.5f)) * Spacing * 2.2f;
            var spot = new Vector3(x, 0f, z);
            BuildExhibit(host, balls[i], spot, stand);
            // The z offset of 1.2 exceeds half the stand's depth scale of 2.2, which puts the
            // caption in front of the stand.
            var under = camera.WorldToScreenPoint(spot + new Vector3(0f, -1.5f, 1.2f), Reference);
            Caption(host, canvasObject, balls[i], new Vector2(under.X, under.Y));
        }
    }

    private static void BuildExhibit(GameHost host, BallInfo ball, Vector3 spot, Material standLook)
    {
        var plinth = host.CreateObject(ball.ballName + " Stand");
        plinth.Transform.Position = spot + new Vector3(0f, -1.25f, 0f);
        plinth.Transform.LocalScale = new Vector3(2.2f, 0.5f, 2.2f);
        var look = plinth.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cube;
        look.Material = standLook;
        look.CastShadows = false;

        // As on the ball screen: a model tagged "Sphere" sits at +0.5 in its holder, any other at -0.5.
        var holder = host.CreateObject(ball.ballName + " Holder");
        holder.Transform.Position = spot + new Vector3(0f, -0.5f, 0f);
        if (ball.ballPrefab is null)
        {
            // A ball without a model keeps its stand and empty holder, and Build still captions
            // it.
            return;
        }

        var model = host.Instantiate(ball.ballPrefab, holder.Transform);
        model.Name = ball.ballName;
        model.Transform.LocalPosition = new Vector3(0f, model.CompareTag(BallModels.SphereTag) ? 0.5f : -0.5f, 0f);
    }

    private static void Caption(GameHost host, SceneObject canvas, BallInfo ball, Vector2 at)
    {
        var name = Centred(host, canvas, ball.ballName + " Name", at + new Vector2(0f, -8f), new Vector2(270f, 44f));
        UiKit.Write(name, ball.ballName, 30f, Color.White);
        name.AddComponent<Shadow>();
        var facts = Centred(host, canvas, ball.ballName + " Facts", at + new Vector2(0f, -44f), new Vector2(270f, 34f));
        string extra = ball.extraInfo.Length > 0 ? " +" + ball.extraInfo : string.Empty;
        // Size 1.5, strength 2, price 100 and extra "Fast" read "x1.5 str 2 · 100 +Fast"; the
        // invariant culture keeps the decimal point on every system.
        string text = string.Create(CultureInfo.InvariantCulture, $"x{ball.ballSize:0.##} str {ball.ballStrength:0.##} · {ball.ballPrice}{extra}");
        UiKit.Write(facts, text, 19f, new Color(210, 220, 240));
    }

    /// <summary>A widget centred on a canvas point (bottom-left origin).</summary>
    private static SceneObject Centred(GameHost host, SceneObject canvas, string name, Vector2 at, Vector2 size)
    {
        var obj = host.CreateObject(name, canvas.Transform);
        obj.AddComponent<LayoutRect>().Place(UiKit.BottomLeft, at, size, UiKit.Centre);
        return obj;
    }
}
