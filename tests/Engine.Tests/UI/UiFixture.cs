using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

/// <summary>A headless host with one canvas, helpers to build widgets and to move the mouse.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1920f, float height = 1080f)
    {
        Host.Input.ScreenSize = new Vector2(width, height);
        CanvasObject = Host.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Host.Ui.UpdateLayout();
    }

    public TestHost Test { get; } = new();

    public GameHost Host => Test.Host;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>A fixed-size widget under a parent (the canvas by default).</summary>
    public SceneObject Box(string name, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null, Vector2? pivot = null)
    {
        var obj = Host.CreateObject(name, (parent ?? CanvasObject).Transform);
        obj.AddComponent<LayoutRect>().Place(anchor, position, size, pivot);
        return obj;
    }

    public Button ButtonAt(string name, Vector2 position, Vector2 size, List<string> clicks, SceneObject? parent = null)
    {
        var obj = Box(name, new Vector2(0.5f, 0.5f), position, size, parent);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen point of a canvas point given from the canvas centre (canvas pixels).</summary>
    public Vector2 Screen(Vector2 fromCentre) => (Host.Input.ScreenSize * 0.5f) + (fromCentre * Canvas.ScaleFactor);

    public void Down(Vector2 screen)
    {
        Host.Input.SetTouch(0, screen, true);
        Test.Step(1);
    }

    public void Up(Vector2 screen)
    {
        Host.Input.SetTouch(0, screen, false);
        Test.Step(1);
    }

    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }

    public void Dispose() => Test.Dispose();
}
