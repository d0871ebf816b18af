/*
 * Drives sliders, toggles and input fields through simulated mouse and keyboard input and checks
 * their values, visuals and events. MakeImage places a widget under a canvas at known coordinates,
 * so the pointer positions in the tests are worked out from those rectangles. Listeners collect
 * what the widgets raise, which lets a test tell a silent change from an announced one. Keyboard
 * tests must click the field first, because typed text goes to the focused field; Type and Press
 * then step frames so that the input is processed.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

public sealed class WidgetTests : UiTestContext
{
    /// <summary>
    /// The slider covers x 100 to 300 with values 0 to 10. A press at 160 lies 60/200 along, which
    /// gives 3, or 7 when the direction is reversed; the drag to 280 gives 9 or 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 3f, 9f)]
    [InlineData(SliderDirection.RightToLeft, 7f, 1f)]
    public void SliderFollowsThePressAndTheDragInWholeSteps(SliderDirection direction, float pressed, float dragged)
    {
        var canvas = MakeCanvas();
        var slider = MakeImage<Slider>("slider", canvas.Transform, 100, 100, 200, 20);
        var fill = Stretched("fill", slider.RectTransform);
        slider.FillRect = fill;
        slider.Direction = direction;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        MouseDown(160, 110);
        // At 161 the raw value is 3.05, or 6.95 reversed. Both round to the value already set, so
        // no event is raised and the list below has three entries, not four.
        MouseMove(161, 110);
        MouseMove(280, 110);
        // Past the right end the value is held at the limit, 10 or 0.
        MouseMove(500, 110);
        MouseUp(500, 110);

        Assert.Equal([pressed, dragged, direction == SliderDirection.LeftToRight ? 10f : 0f], values);
        var expectedFill = direction == SliderDirection.LeftToRight ? 1f : 0f;
        // The fill shows the value through its anchors, so their distance equals the normalised
        // value.
        Assert.Equal(expectedFill, fill.AnchorMax.X - fill.AnchorMin.X, 4);
    }

    [Fact]
    public void SliderInANonInteractableGroupIgnoresThePointerButTakesValuesFromCode()
    {
        var canvas = MakeCanvas();
        // The group sits on the canvas object, so the slider is blocked through its parent and not
        // by a flag of its own.
        canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        var slider = MakeImage<Slider>("slider", canvas.Transform, 0, 0, 200, 20);
        var handle = Stretched("handle", slider.RectTransform);
        slider.HandleRect = handle;
        slider.MinValue = -1;
        slider.MaxValue = 1;
        var raised = 0;
        // Added after the range is set, so the counter covers just the pointer attempt and the
        // assignments from code.
        slider.onValueChanged.AddListener(_ => raised++);

        // If it were accepted, this press at 150 of 200 would give -1 + 0.75 * 2 = 0.5.
        MouseDown(150, 10);
        MouseUp(150, 10);
        Assert.Equal(0f, slider.Value);

        // Clamped to the maximum of 1 and announced once; this is the single event counted at the
        // end.
        slider.Value = 5;
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new Vector2(1, 0), handle.AnchorMin);
        // Zero lies in the middle of -1 to 1, hence the normalised 0.5.
        slider.SetValueWithoutNotify(0);
        Assert.Equal(0.5f, slider.NormalizedValue);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsMarkWhileOn()
    {
        var canvas = MakeCanvas();
        var toggle = MakeImage<Toggle>("toggle", canvas.Transform, 0, 0, 50, 50);
        var mark = MakeRect("mark", toggle.Transform, 10, 10, 30, 30).SceneObject.AddComponent<Image>();
        // The mark covers the click point (25, 25), so it is taken out of pointer hits and the
        // press lands on the toggle itself.
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        Assert.False(mark.Enabled);

        MouseDown(25, 25);
        MouseUp(25, 25);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        // The silent setter still hides the mark but leaves the list alone, so [true] at the end
        // also proves that the second click did nothing.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        toggle.Interactable = false;
        MouseDown(25, 25);
        MouseUp(25, 25);

        Assert.False(toggle.IsOn);
        Assert.Equal([true], values);
    }

    [Fact]
    public void InputFieldTakesTypedTextUntilReturnAndEscapeRestoresIt()
    {
        var (field, placeholder) = MakeInputField();
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        Assert.True(placeholder.Enabled);

        MouseDown(50, 15);
        MouseUp(50, 15);
        Assert.True(field.IsFocused);
        // The newline is dropped without ending the edit, and the limit of 4 cuts off "ef",
        // leaving "abcd". It takes the Return key below to finish.
        Type("ab\ncdef");
        Assert.Equal("abcd", field.Value);
        Assert.Equal("abcd", field.TextComponent!.Value);
        Assert.False(placeholder.Enabled);
        Press(KeyCode.Backspace);
        Press(KeyCode.Return);
        Assert.Equal(["abc"], ended);
        Assert.False(field.IsFocused);

        MouseDown(50, 15);
        MouseUp(50, 15);
        // Escape brings back "abc", the text from when this edit began, and still raises the end
        // event with that restored text.
        Type("x");
        Press(KeyCode.Escape);
        Assert.Equal("abc", field.Value);
        Assert.Equal(["abc", "abc"], ended);
    }

    /// <summary>
    /// A minus is kept at the front but not later on, letters are dropped, and the decimal type
    /// keeps the first point but not the second. The standard type keeps angle brackets.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-1a2.5-", "-125")]
    [InlineData(InputContentType.DecimalNumber, "-1a2.5.-", "-12.5")]
    [InlineData(InputContentType.Standard, "a <b>", "a <b>")]
    public void InputFieldKeepsOnlyWhatItsContentTypeAccepts(InputContentType type, string typed, string kept)
    {
        var (field, _) = MakeInputField();
        field.ContentType = type;

        MouseDown(50, 15);
        MouseUp(50, 15);
        Type(typed);

        Assert.Equal(kept, field.Value);
        // With rich text off, typed markup is shown literally instead of being parsed.
        Assert.False(field.TextComponent!.SupportRichText);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        var (field, _) = MakeInputField();
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        MouseDown(50, 15);
        MouseUp(50, 15);
        Type("hi");
        // This point is outside the 200 by 30 field and hits no widget, so the selection is
        // cleared as well as the edit ended.
        MouseDown(500, 500);
        MouseUp(500, 500);

        Assert.False(field.IsFocused);
        Assert.Equal(["hi"], ended);
        Assert.Null(EventSystem.Current.CurrentSelectedObject);
    }

    /// <summary>
    /// Makes a child that fills its parent: anchors at opposite corners plus a zero SizeDelta give
    /// it the parent's size. A slider can then move those anchors to show its value. The created
    /// object must carry a RectTransform, otherwise the first assignment throws.
    /// </summary>
    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = UiObjects.Create(name, parent).Transform as RectTransform;
        rect!.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Builds a field at (0, 0) sized 200 by 30, which is why the tests click at (50, 15), and
    /// wires up both children before any input arrives.
    /// </summary>
    private static (InputField Field, Image Placeholder) MakeInputField()
    {
        var canvas = MakeCanvas();
        var field = MakeImage<InputField>("field", canvas.Transform, 0, 0, 200, 30);
        var text = Stretched("text", field.RectTransform).SceneObject.AddComponent<Text>();
        var placeholder = Stretched("placeholder", field.RectTransform).SceneObject.AddComponent<Image>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return (field, placeholder);
    }

    /// <summary>
    /// The text is handed over first and the frame is stepped afterwards, so a caller can assert on
    /// the field straight away.
    /// </summary>
    private void Type(string text)
    {
        Input.TypeText(text);
        StepFrame();
    }

    /// <summary>
    /// Key down and key up get a frame each, so the widget sees the press and a later press of the
    /// same key counts as new.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        StepFrame();
        Input.SetKey(key, false);
        StepFrame();
    }
}
