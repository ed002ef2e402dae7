namespace Quorvale.Game.Gameplay;

/// <summary>Which virtual axes an on-screen joystick publishes.</summary>
public enum AxisOption
{
    Both = 0,
    OnlyHorizontal = 1,
    OnlyVertical = 2,
}
