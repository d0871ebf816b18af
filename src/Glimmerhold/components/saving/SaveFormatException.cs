namespace Glimmerhold.Components;

/// <summary>A save stream that is valid MS-NRBF but does not describe a record the game knows.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
