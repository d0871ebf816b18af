using System.Runtime.CompilerServices;
using Glimmerhold.Components;

namespace Glimmerhold.Game.Services;

/// <summary>The ads controller and its remote A/B variables.</summary>
public sealed class MaxSdkController : SingletonMb<MaxSdkController>
{
    private static RuntimeScoped<StrongBox<int>> altInsertionPointOffers;

    /// <summary>The A/B variable "alt_insertion_point_offers": 1 selects the alternative offer packs; 0 until set.</summary>
    public static int AltInsertionPointOffers
    {
        get => altInsertionPointOffers.Value?.Value ?? 0;
        set => altInsertionPointOffers.Value = new StrongBox<int>(value);
    }
}
