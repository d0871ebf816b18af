namespace Glimmerhold.Tests.Components.Saving;

/// <summary>Never registered: a stream that names it must not be read.</summary>
[Serializable]
public sealed class StrangerRecord
{
    public int coins;
}
