using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>Shows the localised text of <see cref="textKey"/> in the text element on its own object and refreshes it when the language changes.</summary>
public class LocalizedText : Behaviour
{
    public string textKey = string.Empty;

    [NotCopied]
    public Text? text;

    private ILocalizedTextSource? _source;

    protected override void HandleFirstFrame()
    {
        text = SceneObject.GetComponent<Text>();
        if (text is null)
        {
            Log.Warning("LocalizedText on '{0}' has no text element to fill.", SceneObject.Name);
        }

        _source = LocalizedTextSource.Current;
        if (_source is null)
        {
            Log.Warning("LocalizedText on '{0}' found no localized text source; its text stays as it is.", SceneObject.Name);
            return;
        }

        Refresh();
        _source.onLanguageChanged += Refresh;
    }

    protected override void HandleDestroyed()
    {
        // A destroyed element must never be written by a later language change.
        if (_source is not null)
        {
            _source.onLanguageChanged -= Refresh;
            _source = null;
        }
    }

    private void Refresh()
    {
        if (string.IsNullOrEmpty(textKey) || text is null || _source is null)
        {
            return;
        }

        text.Value = _source.GetText(textKey);
    }
}
