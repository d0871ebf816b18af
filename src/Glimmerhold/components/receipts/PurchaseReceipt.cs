namespace Glimmerhold.Components;

/// <summary>A store receipt pulled out of a purchased product; parsing only extracts text, it checks nothing.</summary>
public abstract class PurchaseReceipt
{
    /// <summary>The receipt's payload text, exactly as the store gave it.</summary>
    public string receiptString = string.Empty;
}
