/*
 * Covers the two clocks of the shell. The store gift and the coin claim compare tick stamps in the
 * record with the local clock, which the tests move by hand through Clock.Advance. Timed products
 * instead use Record.internalTimer, a count of minutes that moves only when ProductTimer.Tick
 * runs. Purchased products sit in Record.ActiveProducts until a tick finds them expired.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class GiftAndTimerTests : ShellTestContext
{
    [Fact]
    public void GiftIsReadyAtOnceForANewRecordAndEveryFourHoursAfterCollecting()
    {
        var manager = CreateGameManager();
        var collected = new List<int>();
        Hub.onStoreGiftCollected += (_, amount) => collected.Add(amount);
        Assert.True(manager.IsGiftReady());

        manager.DrawGift();
        Assert.Equal(500, Record.coins);
        Assert.Equal(LocalClock.Ticks, Record.lastGiftTime);
        Assert.False(manager.IsGiftReady());
        Assert.Equal(TimeSpan.FromHours(4), manager.GiftReadyIn());

        // One tick short of four hours is still too early, and exactly four hours is enough, so
        // the boundary belongs to the ready side.
        Clock.Advance(TimeSpan.FromHours(4) - TimeSpan.FromTicks(1));
        Assert.False(manager.IsGiftReady());
        Assert.Equal(TimeSpan.FromTicks(1), GameManager.NextGiftReadyDuration());
        Clock.Advance(TimeSpan.FromTicks(1));
        Assert.True(manager.IsGiftReady());
        Clock.Advance(TimeSpan.FromHours(1));
        // GiftReadyIn stops at zero, while NextGiftReadyDuration goes on below it and tells how
        // long the gift has been waiting.
        Assert.Equal(TimeSpan.Zero, manager.GiftReadyIn());
        Assert.Equal(-TimeSpan.FromHours(1), GameManager.NextGiftReadyDuration());
        Assert.Equal(new[] { 500 }, collected);
    }

    /// <summary>
    /// The second draw finds the gift not ready, so it neither adds coins nor saves: one "Save
    /// Completed." covers both calls.
    /// </summary>
    [Fact]
    public void GiftDrawnTwiceInARowIsGrantedOnce()
    {
        var manager = CreateGameManager();
        manager.DrawGift();
        manager.DrawGift();
        Assert.Equal(500, Record.coins);
        Assert.Equal(1, Logs.Count("Save Completed."));
    }

    [Fact]
    public void CoinClaimOpensAgainAfterEachGift()
    {
        var manager = CreateGameManager();
        Record.lastClaimCoinsTime = LocalClock.Ticks;
        Assert.False(GameManager.IsClaimGemsReady());
        // Puts the gift's stamp after the claim's. The claim opens because the last gift is newer
        // than the last claim, not because of a waiting time.
        Clock.Advance(TimeSpan.FromSeconds(1));
        manager.DrawGift();
        Assert.True(GameManager.IsClaimGemsReady());
    }

    /// <summary>
    /// The end is the purchase time plus the duration in minutes: 10 + 30 = 40 keeps the product,
    /// and the next half-minute tick to 40.5 removes it. One day counts as 1440 minutes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30, 10.0, 40.0, 40.5)]
    [InlineData(0, 0, 1, 10.0, 11.0, 11.5)]
    [InlineData(0, 1, 0, 0.0, 60.0, 60.5)]
    [InlineData(1, 0, 0, 0.0, 1440.0, 1440.5)]
    public void TimedProductExpiresStrictlyAfterItsDuration(int days, int hours, int minutes, double boughtAt, double stillActiveAt, double expiredAt)
    {
        CreateGameManager();
        var product = new VirtualCoinProduct { id = "timed", productType = ProductType.Consumable, creationTime = boughtAt, duration = new VirtualProductDuration { days = days, hours = hours, minutes = minutes } };
        Record.ActiveProducts.Add(product);
        // Set one tick early, because Tick moves the timer first and then judges the products by
        // the new value.
        Record.internalTimer = stillActiveAt - ProductTimer.MinutesPerTick;

        ProductTimer.Tick(Record);
        Assert.Equal(stillActiveAt, Record.internalTimer);
        Assert.Contains(product, Record.ActiveProducts);

        ProductTimer.Tick(Record);
        Assert.Equal(expiredAt, Record.internalTimer);
        Assert.DoesNotContain(product, Record.ActiveProducts);
        Assert.True(Logs.Contains("Expiring product [timed]"));
        Assert.True(Logs.Contains("Product [timed] expired: True"));
    }

    /// <summary>
    /// Ten ticks are five minutes of timer time. The product has no duration set, so only its type
    /// keeps it in the list. Ticking must not trigger a save either.
    /// </summary>
    [Fact]
    public void NonConsumableProductsNeverExpireAndTheTimerIsNotSaved()
    {
        CreateGameManager();
        var owned = new SimpleVirtualProduct { id = "no_ads", productType = ProductType.NonConsumable };
        Record.ActiveProducts.Add(owned);
        for (var i = 0; i < 10; i++)
        {
            ProductTimer.Tick(Record);
        }

        Assert.Contains(owned, Record.ActiveProducts);
        Assert.Equal(0, Logs.Count("Saving..."));
    }

    [Fact]
    public void ExpiredBuffIsTakenBack()
    {
        CreateGameManager();
        var asset = new VirtualPlayerBuffProductAsset { Name = "double" };
        asset.virtualProduct = new VirtualPlayerBuffProduct { id = "double", productType = ProductType.Consumable, duration = new VirtualProductDuration { minutes = 1 }, buffs = new Glimmerhold.Game.Powerups.PlayerBuffs(2f, 1f) };
        GameManager.UpdateBuffProducts();

        Assert.True(asset.Purchase(true));
        Assert.Equal(2f, Record.playerBuffs!.coinMultiplier);
        // Ticks reach 0.5, 1.0 and 1.5 minutes after the purchase. The third is the first one past
        // the one-minute duration, and it must also bring the multiplier back to 1.
        for (var i = 0; i < 3; i++)
        {
            ProductTimer.Tick(Record);
        }

        Assert.Empty(Record.ActiveProducts);
        Assert.Equal(1f, Record.playerBuffs.coinMultiplier);
    }
}
