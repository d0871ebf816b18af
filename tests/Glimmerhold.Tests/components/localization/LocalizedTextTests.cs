/*
 * Checks that a LocalizedText fills the Text beside it from the current source and lets go of that
 * source when destroyed. LocalizedTextSource.Current is static, so the constructor installs a fake
 * before labels are made and Dispose clears it.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Localization;

public sealed class LocalizedTextTests : EngineTestContext
{
    private readonly FakeTexts _texts = new();

    public LocalizedTextTests()
    {
        LocalizedTextSource.Current = _texts;
    }

    public override void Dispose()
    {
        LocalizedTextSource.Current = null;
        base.Dispose();
    }

    [Fact]
    public void ShowsTheTextOfItsKeyBeforeTheFirstFrameAndAgainOnALanguageChange()
    {
        var (label, element) = Create("play");
        // Create steps no frame, so the key can still be set after the component is added; the
        // text is first looked up on the next frame.
        Assert.Equal("placeholder", element.Value);

        StepFrame();
        Assert.Equal("Play", element.Value);

        _texts.Set("play", "Spielen");
        Assert.Equal("Spielen", element.Value);
        Assert.NotNull(label.text);
    }

    [Fact]
    public void EmptyKeyLeavesTheTextAlone()
    {
        var (_, element) = Create(string.Empty);

        StepFrame();
        // Raises the change event for a label without a key, so both the first frame and the
        // listener must leave it alone.
        _texts.Set("play", "Spielen");

        Assert.Equal("placeholder", element.Value);
    }

    [Fact]
    public void DestroyedTextNoLongerListensToLanguageChanges()
    {
        var (label, element) = Create("play");
        StepFrame();

        EngineObject.Destroy(label.SceneObject);
        // The destruction takes effect during this step, so the label has unsubscribed before Set
        // raises the event.
        StepFrame();
        _texts.Set("play", "Spielen");

        Assert.Equal("Play", element.Value);
        Assert.Equal(0, _texts.ListenerCount);
    }

    private static (LocalizedText Label, Text Element) Create(string key)
    {
        var target = UiObjects.Create("Label");
        var element = target.AddComponent<Text>();
        element.Value = "placeholder";
        var label = target.AddComponent<LocalizedText>();
        label.textKey = key;
        return (label, element);
    }

    private sealed class FakeTexts : ILocalizedTextSource
    {
        private readonly Dictionary<string, string> _texts = new() { ["play"] = "Play" };

        public event Action? onLanguageChanged;

        public int ListenerCount => onLanguageChanged?.GetInvocationList().Length ?? 0;

        /// <summary>
        /// An unknown key gives an empty string, so a label that looked up its empty key would lose
        /// the placeholder and fail the test.
        /// </summary>
        public string GetText(string key) => _texts.GetValueOrDefault(key, string.Empty);

        public void Set(string key, string value)
        {
            _texts[key] = value;
            onLanguageChanged?.Invoke();
        }
    }
}
