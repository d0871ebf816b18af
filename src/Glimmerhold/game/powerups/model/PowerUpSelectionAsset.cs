/*
 * Describes an offerable power-up as plain data: its duration, its offer conditions and the
 * settings applied to targets. PowerUpInstance finds its setting by position in powerUpSettings,
 * so reordering that list changes what a saved index points to.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>A power-up that can be offered at a stage start: how long a pick of it lasts and what it changes.</summary>
public class PowerUpSelectionAsset : GlqAsset
{
    public List<PowerUpValues> valuesTest = new();
    public Color backgroundColor = Color.White;
    public string selectionSound = string.Empty;
    public PowerUpSelectionDurationType selectionDurationType = PowerUpSelectionDurationType.Static;
    public float selectionDuration;
    public int selectionStageDuration;
    public int selectionUnit1SpawnCount;
    public int selectionUnit2SpawnCount;
    public int selectionUnit3SpawnCount;
    public List<PowerUpSettings> powerUpSettings = new();
    public List<PowerUpSelectionAsset> dontShowIfLastSelected = new();
    public List<PowerUpSelectionAsset> dontShowIfActive = new();
    public bool requireFrontUnlocked;
    public bool requireBackUnlocked;
    public int maxStack;
    public Rarity rarity;

    /// <summary>
    /// The duration type is a set of flags, so several of these tests can hold at once: Temporary
    /// with TemporaryStage is 8 + 16 = 24, which passes both but not the spawn count test (32). The
    /// default, Static, passes none.
    /// </summary>
    public bool isTemporary => (selectionDurationType & PowerUpSelectionDurationType.Temporary) != 0;

    public bool isTemporaryStage => (selectionDurationType & PowerUpSelectionDurationType.TemporaryStage) != 0;

    public bool isTemporaryUnitSpawnCount => (selectionDurationType & PowerUpSelectionDurationType.TemporaryUnitSpawnCount) != 0;
}
