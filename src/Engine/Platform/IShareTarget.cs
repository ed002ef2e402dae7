namespace Quorvale.Engine.Platform;

/// <summary>Hands a picture and a text to the player to pass on; what the player does with them is not reported back.</summary>
public interface IShareTarget
{
    /// <param name="imagePath">A PNG file to attach, or null for text only.</param>
    void Share(string? imagePath, string text);
}
