/*
 * Appends each image path and text to a list in call order, null paths included, and shares
 * nothing.
 */
namespace Quorvale.Engine.Platform;

/// <summary>Sharing for tests: every request is recorded.</summary>
public sealed class RecordingShareTarget : IShareTarget
{
    private readonly List<(string? ImagePath, string Text)> shares = [];

    public IReadOnlyList<(string? ImagePath, string Text)> Shares => shares;

    public void Share(string? imagePath, string text) => shares.Add((imagePath, text));
}
