namespace Glimmerhold.Game.Progression;

/// <summary>A plain entitlement with no effect of its own (for instance remove-ads); it never leaves by itself.</summary>
[Serializable]
public class SimpleVirtualProduct : VirtualProduct
{
    public override bool Apply() => true;

    public override bool Remove() => true;

    protected override VirtualProduct CopySpecific() => new SimpleVirtualProduct();
}
