namespace Quorvale.Engine.Raylib;

/// <summary>Marker for the desktop backend assembly until its window driver lands.</summary>
public static class DesktopBackend
{
    public const string Name = "raylib";
}
