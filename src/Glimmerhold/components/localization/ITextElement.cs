namespace Glimmerhold.Components;

/// <summary>An interface element that shows a text; <see cref="LocalizedText"/> writes to the one on its own object.</summary>
public interface ITextElement
{
    string text { get; set; }
}
