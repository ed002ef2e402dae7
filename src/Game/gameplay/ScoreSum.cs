namespace Quorvale.Game.Gameplay;

/// <summary>Scores add up to the largest whole number the preferences keep and stay there, never wrapping below zero.</summary>
public static class ScoreSum
{
    public static int Add(int total, int points) => (int)Math.Clamp((long)total + points, int.MinValue, int.MaxValue);
}
