namespace Glimmerhold.Engine.Tests.Assets.Fixtures;

/// <summary>Base of the effects a list holds by their own class names.</summary>
public abstract class Effect : DataAsset
{
    public float duration;
}
