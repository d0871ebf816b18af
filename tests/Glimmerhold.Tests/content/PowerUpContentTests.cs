/*
 * Checks the shipped power-up assets in three ways: each asset by itself, the whole range
 * together, and the lists that two levels draw their offers from. PowerUps() loads the assets for
 * the first two tests, while the third reads them through the level assets. The completeness test
 * needs a GameConfig that has been set up, since labels and descriptions are looked up by key in
 * its text dictionary for each language.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>The power-ups the game ships: every kind of change is there, each one is complete and readable in both languages.</summary>
public sealed class PowerUpContentTests : EngineTestContext
{
    private static List<PowerUpSelectionAsset> PowerUps() => Resources.LoadAll<PowerUpSelectionAsset>(string.Empty);

    [Fact]
    public void EveryPowerUpIsCompleteAndNamedAfterItsId()
    {
        var config = EngineObject.Instantiate(Resources.Load<GameConfig>("GameConfig")!);
        config.Setup();
        var powerUps = PowerUps();
        Assert.True(powerUps.Count >= 8);
        // Ids are compared by ordinal rules, so two that differ only in letter case count as
        // different.
        Assert.Equal(powerUps.Count, powerUps.Select(p => p.Id).Distinct(StringComparer.Ordinal).Count());
        foreach (var powerUp in powerUps)
        {
            var where = powerUp.ResourcePath;

            // A selection is restored by the loaded asset whose object name is its id.
            Assert.Equal(powerUp.Id, powerUp.Name);
            foreach (var language in new[] { SystemLanguages.English, SystemLanguages.ChineseSimplified })
            {
                var texts = config.GetLocalizedTextDict(language);
                // A key that is missing from the dictionary yields null, so an absent text and a
                // blank one fail in the same way.
                Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(powerUp.labelKey)), where + ": no label in " + language);
                Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(powerUp.descriptionKey)), where + ": no description in " + language);
            }

            Assert.True(PowerUpIconArt.Has(powerUp.icon), where + ": icon '" + powerUp.icon + "' cannot be drawn");
            Assert.NotEmpty(powerUp.powerUpSettings);
            // Zero is accepted as a stack limit; only negative values are refused.
            Assert.True(powerUp.maxStack >= 0, where + ": negative stack limit");
            // A value combined from several kinds fails here unless the enum names that
            // combination. This matters because the switch below has no default branch and would
            // let an unknown value through unchecked.
            Assert.True(Enum.IsDefined(powerUp.selectionDurationType), where + ": the selection duration is not one kind");
            // Each timed kind keeps its length in a field of its own, and only the field that
            // belongs to the chosen kind is checked. A kind without a case here has no length to
            // verify.
            switch (powerUp.selectionDurationType)
            {
                case PowerUpSelectionDurationType.Temporary:
                    Assert.True(powerUp.selectionDuration > 0f, where + ": a timed power-up without a duration");
                    break;
                case PowerUpSelectionDurationType.TemporaryStage:
                    Assert.True(powerUp.selectionStageDuration > 0, where + ": a stage power-up without stages");
                    break;
                case PowerUpSelectionDurationType.TemporaryUnitSpawnCount:
                    Assert.True(powerUp.selectionUnit2SpawnCount > 0, where + ": a spawn-count power-up without a count");
                    break;
            }

            foreach (var setting in powerUp.powerUpSettings)
            {
                Assert.True((int)setting.targetType != 0, where + ": a setting that reaches nothing");
            }
        }
    }

    [Fact]
    public void EveryKindOfChangeIsOnOffer()
    {
        var settings = PowerUps().SelectMany(p => p.powerUpSettings).ToList();
        // The multiplier must exceed 1, since a factor of exactly 1 changes nothing and would not
        // count as a damage power-up.
        Assert.Contains(settings, s => s.TargetIsPlayerUnits && s.unitEntityPowerUpValues.statsMods.generalDamageMultiplier > 1f);
        Assert.Contains(settings, s => s.TargetIsPlayerUnits && s.unitEntityPowerUpValues.healPercentage > 0f);
        Assert.Contains(settings, s => s.TargetIsCity && s.cityPowerUpValues.statsMods.maxHealthMultiplier > 1f);
        Assert.Contains(settings, s => s.TargetIsCityWeapon);
        Assert.Contains(settings, s => s.TargetIsEnemies);
        Assert.Contains(settings, s => s.TargetIsLevel && s.levelPowerUpValues.spawnGroup2Count > 0);
        var kinds = PowerUps().Select(p => p.selectionDurationType).ToHashSet();
        // The two are compared as sets, so each duration kind must be used by at least one
        // power-up. Adding an enum member without shipping a power-up for it breaks this test.
        Assert.Equal(Enum.GetValues<PowerUpSelectionDurationType>().ToHashSet(), kinds);
    }

    [Theory]
    [InlineData("Levels/Level1")]
    [InlineData("Levels/Level2")]
    public void EveryWorldOffersThreeDifferentPowerUpsAtItsFirstStage(string path)
    {
        var level = Resources.Load<LevelAsset>(path)!;
        Assert.True(level.powerUps.Count >= PowerUpManager.OfferCount);
        Assert.True(level.endlessPowerUps.Count >= PowerUpManager.OfferCount);
        // An entry that did not resolve shows up as null, and one null in any of the four lists is
        // enough to fail.
        Assert.DoesNotContain(null, level.powerUps.Concat(level.rvPowerUps).Concat(level.endlessPowerUps).Concat(level.endlessRvPowerUps));
        // Counts only what can be offered before the front or back is unlocked. The total checked
        // above is not enough: a list with two entries more than OfferCount may hold at most two
        // that need an unlock.
        Assert.True(level.powerUps.Count(p => !p.requireFrontUnlocked && !p.requireBackUnlocked) >= PowerUpManager.OfferCount);
    }
}
