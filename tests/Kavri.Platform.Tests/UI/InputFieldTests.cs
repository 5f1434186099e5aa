/*
 * Drives a text field through simulated taps, typed characters and key presses, and checks its
 * text, focus, caret and events. The fixture builds one field with a label and records what
 * `onEndEdit` and `onValueChanged` report, in order. A test has to call `Focus` before typing,
 * because a field that is not being edited ignores input. `InputField.Focused` is shared by all
 * fields, which is why activating one ends the edit in another.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.UI;

public class InputFieldTests
{
    sealed class Fixture : IDisposable
    {
        public readonly UiWorld World = new();
        public readonly InputField Field;
        public readonly List<string> Ended = new(), Changed = new();
        public HeadlessHost Host => World.Host;

        public Fixture(string start = "")
        {
            var rt = World.Box("Field", new Vector2(100, 100), new Vector2(400, 120));
            var label = World.Box("Text", Vector2.Zero, new Vector2(400, 120), rt, image: false);
            var text = label.sceneObject.AddComponent<Text>();
            Field = rt.sceneObject.AddComponent<InputField>();
            Field.textComponent = text;
            // Set before the listeners are attached and without notifying, so the logs hold only
            // what the test itself causes.
            Field.SetTextWithoutNotify(start);
            Field.onEndEdit.AddListener(Ended.Add);
            Field.onValueChanged.AddListener(Changed.Add);
            World.Box("Elsewhere", new Vector2(1000, 600), new Vector2(200, 200));
            Host.Step();
        }

        /// <summary>
        /// The field covers x 100 to 500 and y 100 to 220, so this taps its centre.
        /// </summary>
        public void Focus() => Host.Tap(new Vector2(300, 160));
        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData("", "Åsa", "Åsa")]
    [InlineData("", "åäö æøü ß", "åäö æøü ß")]
    [InlineData("Ol", "e", "Ole")]
    [InlineData("", "a\u030Asa", "åsa")]          // a combining ring becomes the single letter å
    [InlineData("", "ab\bc", "ac")]               // a typed backspace character
    [InlineData("", "x\ty\u0007", "xy")]          // control characters are not text
    public void TypingAppendsTheLettersAndReturnEndsTheEdit(string start, string typed, string expected)
    {
        using var f = new Fixture(start);
        f.Focus();
        Assert.True(f.Field.isFocused);
        Assert.Same(f.Field, InputField.Focused);
        f.Host.Type(typed);
        // Typing alone must not report an end; that comes with Return, and the comparison with a
        // one-element array below also rules out a second report.
        Assert.Empty(f.Ended);
        f.Host.PressKey(KeyCode.Return);
        Assert.False(f.Field.isFocused);
        Assert.Equal(new[] { expected }, f.Ended);
        Assert.Equal(expected, f.Field.textComponent.text);
    }

    [Fact]
    public void BackspaceRemovesWholeLettersAndRepeatsWhileHeld()
    {
        using var f = new Fixture("Jörgen");
        f.Focus();
        f.Host.PressKey(KeyCode.Backspace);
        Assert.Equal("Jörge", f.Field.text);
        f.Host.Type("\U0001F98A");   // one letter of two UTF-16 units
        // Both halves of the surrogate pair must go in one press. Removing a single unit would
        // leave a broken character after "Jörge".
        f.Host.PressKey(KeyCode.Backspace);
        Assert.Equal("Jörge", f.Field.text);

        // Holding the key deletes one letter at first and starts repeating only after a pause. The
        // four letters left in "Jörg" must then all disappear during the next 0.4 seconds.
        f.Host.Key(KeyCode.Backspace, true);
        f.Host.StepSeconds(0.45f);
        Assert.Equal("Jörg", f.Field.text);   // one, then a pause
        f.Host.StepSeconds(0.4f);
        f.Host.Key(KeyCode.Backspace, false);
        f.Host.Step();
        Assert.Equal("", f.Field.text);
        f.Host.PressKey(KeyCode.Backspace);   // nothing left: nothing happens
        Assert.Equal("", f.Field.text);
    }

    [Fact]
    public void APressElsewhereEndsTheEditOnce()
    {
        using var f = new Fixture("Mo");
        f.Focus();
        f.Host.Type("na");
        f.Host.Tap(new Vector2(1100, 700));
        Assert.False(f.Field.isFocused);
        Assert.Equal(new[] { "Mona" }, f.Ended);
        f.Host.Type("zz");   // not editing: typing goes nowhere
        Assert.Equal("Mona", f.Field.text);
        // One `Type` call gives one change report with the finished text, not one for each letter.
        // The starting text, the end of the edit and the ignored "zz" add none.
        Assert.Equal(new[] { "Mona" }, f.Changed);
    }

    [Fact]
    public void TheLimitCountsLettersAndTheCaretFollowsTheText()
    {
        using var f = new Fixture();
        f.Field.characterLimit = 3;
        f.Focus();
        // Taken while the field is focused but still empty, as the baseline for how far the caret
        // moves.
        var empty = f.Field.CaretRect;
        f.Host.Type("åäöü");
        Assert.Equal("åäö", f.Field.text);
        Assert.True(f.Field.CaretRect.x > empty.x + 10);
        Assert.True(f.Field.CaretVisible);
        f.Host.StepSeconds(0.6f);
        Assert.False(f.Field.CaretVisible);   // blinking, slower than three times a second
    }

    [Fact]
    public void ActivatingAnotherFieldEndsTheFirst()
    {
        using var f = new Fixture("A");
        var other = f.World.Box("Other", new Vector2(100, 400), new Vector2(400, 120)).sceneObject.AddComponent<InputField>();
        f.Focus();
        f.Host.Tap(new Vector2(300, 460));
        Assert.True(other.isFocused);
        Assert.False(f.Field.isFocused);
        // The end is reported even though the text was not changed during the edit.
        Assert.Equal(new[] { "A" }, f.Ended);
    }
}
