using Glimmerhold.Components;

namespace Glimmerhold.Tests.Components.Saving;

/// <summary>A base with a private field, which the stream names "FixtureBase+secret".</summary>
[Serializable]
public abstract class FixtureBase : SaveData
{
    private int secret;

    public int Secret
    {
        get => secret;
        set => secret = value;
    }
}
