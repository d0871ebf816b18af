using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The play-time clock of timed products: every tick adds half a minute to the record's timer and takes back
/// each consumable product that has been active for longer than its duration. It advances only while the
/// game runs, so a timed product lasts its duration in play time.
/// </summary>
public static class ProductTimer
{
    public const float TickSeconds = 30f;
    public const double MinutesPerTick = 0.5;

    public static void Tick(GlimmerholdSaveData record)
    {
        record.internalTimer += MinutesPerTick;
        Log.Info("Timer: {0}", record.internalTimer);
        var consumables = new List<VirtualProduct>();
        foreach (var product in record.ActiveProducts)
        {
            if (product.productType == ProductType.Consumable)
            {
                consumables.Add(product);
            }
        }

        foreach (var product in consumables)
        {
            if (record.internalTimer - product.creationTime > product.duration.totalMinutes)
            {
                Log.Info("Expiring product [" + product.id + "]");
                var removed = product.Remove();
                Log.Info("Product [{0}] expired: {1}", product.id, removed);
            }
        }
    }
}
