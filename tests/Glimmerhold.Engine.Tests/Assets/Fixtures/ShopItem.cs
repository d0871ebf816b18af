/*
 * Serves as the main asset class of the content tests, with references to assets, templates and
 * components beside plain values. Stock and Sold expose the two private fields so that tests can
 * see which one a file filled.
 */
using System.Numerics;
using Glimmerhold.Engine.Tests.Objects.Fixtures;

namespace Glimmerhold.Engine.Tests.Assets.Fixtures;

/// <summary>An asset with every kind of field a content file can fill.</summary>
public sealed class ShopItem : DataAsset
{
    public string title = string.Empty;
    public int price;
    public Vector3 offset;
    public Color tint = Color.White;
    public DayOfWeek saleDay;
    public ShopItem? upgrade;
    public PriceBook? prices;
    public List<ShopItem> bundle = new();
    public List<Effect> effects = new();
    public SceneObject? template;
    public Weapon? weapon;

    /// <summary>
    /// The attribute opens this private field to content files. Given _stock 5 and _sold 40, a load
    /// gives Stock 5 while Sold stays at 3.
    /// </summary>
    [Setting]
    private int _stock = 1;

    private int _sold = 3;

    public int Stock => _stock;

    public int Sold => _sold;

    public int LoadedCalls { get; private set; }

    /// <summary>
    /// Counts the calls, so a test can tell that a second Load did not run the hook again.
    /// </summary>
    protected internal override void HandleLoaded() => LoadedCalls++;
}
