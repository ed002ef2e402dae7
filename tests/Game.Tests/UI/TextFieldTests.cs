/*
 * Runs a TextField component inside a test host. Each test builds its own host, attaches the field
 * to an object, feeds it characters or key presses and then steps frames, because the field
 * handles input as frames run.
 */
using Quorvale.Engine.Input;
using Quorvale.Engine.Testing;
using Quorvale.Game.Services.Local;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.UI;

/// <summary>Typing into a one-line field: the frame's characters, the filter, the length limit and Backspace.</summary>
[Collection(GameCollection.Name)]
public sealed class TextFieldTests
{
    /// <summary>
    /// The tab and the bell character fail the filter, the 26 letters stop after 20, and a third
    /// Backspace on two characters leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData("Ann", 0, "Ann")]
    [InlineData("A\tn\u0007n", 0, "Ann")]
    [InlineData("Zoë", 1, "Zo")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 0, "abcdefghijklmnopqrst")]
    [InlineData("ab", 3, "")]
    public void TypedPrintableCharactersAreAddedUpToTheLimitAndBackspaceTakesTheLast(string typed, int backspaces, string expected)
    {
        using var test = new TestHost();
        var obj = test.Host.CreateObject("Field");
        var field = obj.AddComponent<TextField>();
        field.Label = obj.AddComponent<Engine.UI.TextLabel>();
        field.MaxLength = ProfileName.MaxLength;
        field.Accepts = ProfileName.IsPrintable;

        // The whole string arrives before the first step, so a single frame has to take in several
        // characters.
        foreach (char c in typed)
        {
            test.Host.Input.TypeChar(c);
        }

        test.Step();
        for (int i = 0; i < backspaces; i++)
        {
            test.Input.Press(Key.Backspace);
            test.Step(2);
        }

        // Characters of a frame are not typed again in the next one.
        test.Step();
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected + "_", field.Label.Text);
    }

    [Fact]
    public void EnterSubmits()
    {
        using var test = new TestHost();
        var obj = test.Host.CreateObject("Field");
        var field = obj.AddComponent<TextField>();
        int submitted = 0;
        field.Submitted = () => submitted++;

        test.Input.Press(Key.Enter);
        test.Step(2);

        // The count must be exactly one after two frames: a press may not submit again on the
        // second.
        Assert.Equal(1, submitted);
    }
}
