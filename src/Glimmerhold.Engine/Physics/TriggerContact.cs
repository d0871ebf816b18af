namespace Glimmerhold.Engine;

/// <summary>A standing trigger contact, the contact pass that last found it, and whether the shapes touched then.</summary>
internal struct TriggerContact
{
    public TriggerPair Pair;
    public int Stamp;

    /// <summary>False for a contact met only on a fast trigger's way: it ends at the next step unless found again.</summary>
    public bool Touching;
}
