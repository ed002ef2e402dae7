using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// A one-line field the keyboard types into: printable characters are added up to <see cref="MaxLength"/>,
/// Backspace removes the last one, Enter runs <see cref="Submitted"/>. The label shows the text with a caret.
/// </summary>
public sealed class TextField : Component, IFrameUpdate
{
    private string text = string.Empty;

    /// <summary>The label the field draws into; set by the builder.</summary>
    public TextLabel Label { get; set; } = null!;

    public int MaxLength { get; set; } = 20;

    /// <summary>Which characters may be typed.</summary>
    public Func<char, bool> Accepts { get; set; } = static c => !char.IsControl(c);

    public Action? Submitted { get; set; }

    public string Text
    {
        get => text;
        set
        {
            text = value ?? string.Empty;
            if (text.Length > MaxLength)
            {
                text = text[..MaxLength];
            }

            Show();
        }
    }

    protected override void OnCreate() => Show();

    public void OnFrame()
    {
        var input = Host.Input;
        var typed = input.TypedText;
        bool changed = false;
        for (int i = 0; i < typed.Length; i++)
        {
            if (text.Length < MaxLength && Accepts(typed[i]))
            {
                text += typed[i];
                changed = true;
            }
        }

        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
            changed = true;
        }

        if (changed)
        {
            Show();
        }

        if (input.GetKeyDown(Key.Enter))
        {
            Submitted?.Invoke();
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = text + "_";
        }
    }
}
