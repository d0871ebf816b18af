namespace Glimmerhold.Game.Level;

/// <summary>How many enemies a wave holds and the buffs each of them carries.</summary>
public readonly record struct WaveSize(int count, float damageBuff, float healthBuff);
