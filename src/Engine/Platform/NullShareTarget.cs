namespace Quorvale.Engine.Platform;

/// <summary>Nowhere to share to: requests are dropped.</summary>
public sealed class NullShareTarget : IShareTarget
{
    public void Share(string? imagePath, string text)
    {
    }
}
