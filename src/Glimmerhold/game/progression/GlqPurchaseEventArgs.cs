using Glimmerhold.Components;

namespace Glimmerhold.Game.Progression;

/// <summary>A completed (or restored) real-money purchase.</summary>
public class GlqPurchaseEventArgs
{
    public string transactionName = string.Empty;
    public string transactionType = "PURCHASE";
    public ProductAsset? purchasedProductAsset;
    public object? purchasedProduct;
    public bool isRestore;

    /// <summary>The parsed store receipt; none for a re-delivered duplicate.</summary>
    public AndroidReceipt? receipt;

    private Action<GlqPurchaseEventArgs>? _whenGranted;

    /// <summary>
    /// Set by whoever grants the purchase once its bundle is applied and saved (<see cref="MarkGranted"/>). A purchase
    /// nobody granted is kept open with the store, which delivers it again later, so it is never lost.
    /// </summary>
    public bool granted { get; private set; }

    /// <summary>Marks the purchase granted and runs what was waiting for the grant.</summary>
    public void MarkGranted()
    {
        if (granted)
        {
            return;
        }

        granted = true;
        var waiting = _whenGranted;
        _whenGranted = null;
        waiting?.Invoke(this);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the purchase is granted: at once when it already is, else when it is
    /// marked granted. Whoever reports a purchase waits for its grant this way, so the report does not depend on
    /// whether the grant's handler comes before or after theirs; a delivery that is not granted reports nothing, and
    /// the store delivers it again.
    /// </summary>
    public void WhenGranted(Action<GlqPurchaseEventArgs> action)
    {
        if (granted)
        {
            action(this);
            return;
        }

        _whenGranted += action;
    }
}
