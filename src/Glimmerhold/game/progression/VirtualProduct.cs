/*
 * Supplies the shared record fields, default Apply and Remove, and copying for the concrete
 * virtual products.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A product record; a copy that lasts is kept in the record's active products until it expires.</summary>
[Serializable]
public abstract class VirtualProduct : GlqProduct
{
    public VirtualProductDuration duration;
    public int purchaseLimit;
    public int totalMinutes;
    public double creationTime;

    public bool isNonConsumable => productType == ProductType.NonConsumable;

    public override bool Apply() => true;

    public override bool Remove()
    {
        // The result is ignored, so a product that was not in the list still reports success.
        GameManager.SaveData.ActiveProducts.Remove(this);
        return true;
    }

    public VirtualProduct Copy()
    {
        // CopySpecific creates the object and its subclass data, then the shared fields are filled
        // in here; a subclass that does not override it would be copied as a SimpleVirtualProduct.
        var copy = CopySpecific();
        copy.id = id;
        copy.label = label;
        copy.description = description;
        copy.duration = duration;
        copy.creationTime = creationTime;
        copy.productType = productType;
        return copy;
    }

    public void UpdateDurationValues() => totalMinutes = duration.totalMinutes;

    protected virtual VirtualProduct CopySpecific() => new SimpleVirtualProduct();
}
