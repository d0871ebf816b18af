namespace Glimmerhold.Engine;

/// <summary>A contact that began or ended in this fixed step, waiting to be told to both sides.</summary>
internal readonly record struct TriggerEvent(TriggerPair Pair, bool IsEnter);
