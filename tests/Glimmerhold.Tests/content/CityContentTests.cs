/*
 * Checks the shipped cities, their building sets and the weapons mounted on them.
 * CityTemplates.Register comes first in each test; after it, cities can be looked up by theme and
 * the loaded levels and weapon items point to their templates. The building test grows a copy of
 * each city to its highest level, since the rule about rings and centre can only be seen on a
 * finished layout. The other tests read templates and assets directly.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>The buildings, cities and city weapons the game ships.</summary>
public sealed class CityContentTests : EngineTestContext
{
    /// <summary>
    /// One case per theme, taken from the same list the templates use, so a new theme is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<Theme> Themes() => new(CityBuildingTemplates.Themes);

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryThemeHasBuildingsForEveryRingAndAKeepAboveThem(Theme theme)
    {
        CityTemplates.Register();
        foreach (var name in new[] { CityTemplates.PlayerCity(theme), CityTemplates.EnemyCity(theme) })
        {
            var city = CityTemplates.Get(name);
            var builder = city.GetComponent<CityBuilder>()!;
            var assets = builder.buildingAssets;
            // Each set must offer exactly one asset per building kind.
            Assert.Equal(CityBuildingTemplates.Kinds.Length, assets.Count);
            Assert.All(assets, a => Assert.NotNull(a.buildingTemplate?.mountPoint));

            // Grown to its maximum, the city's rings are all served by two kinds at least and its centre stands above them.
            var grown = EngineObject.Instantiate(builder.SceneObject);
            // Growing happens on an activated copy, so the registered template stays as it was for
            // the other lookups.
            grown.SetActive(true);
            var layout = grown.GetComponent<CityBuilder>()!;
            layout.GrowToLevel(builder.maxLevel);
            Assert.Equal(builder.maxLevel, layout.GetCityLevel());
            var heights = assets.Select(a => a.height).ToList();
            Assert.Equal(1, heights.Min());
            // Heights up to the row count serve the rings, so the keep needs at least one more to
            // stand above them.
            Assert.True(heights.Max() > layout.rows, name + ": the keep is no taller than the rings");
            // Two kinds are demanded for height 1 only; the next check asks for at least one kind
            // at each height.
            Assert.True(heights.Count(h => h == 1) >= 2, name + ": the outer ring has one kind only");
            // Leaves no gap between the rings: with three rows, heights 1, 1, 2, 3 and 4 pass,
            // while 1, 1, 3 and 4 fail because nothing has height 2.
            Assert.Equal(Enumerable.Range(1, layout.rows), heights.Where(h => h <= layout.rows).Distinct().Order());
            // Having a tall kind is not enough; the building really placed in the centre must be
            // one of them.
            Assert.True(layout.centerBuilding!.asset!.height > layout.rows);
            Assert.False(Logs.ContainsPart("No suitable center"));
            Assert.True(city.HealthController.maxHealth > 0f);
            Assert.NotNull(city.cityObstacle);
            Assert.NotNull(city.overlayTemplate?.GetComponent<CityUiOverlayElement>()?.progressBarInvisible);
        }
    }

    [Fact]
    public void CitiesProduceForTheirSideAndLevelsGetTheirThemesCities()
    {
        CityTemplates.Register();
        var player = CityTemplates.Get(CityTemplates.PlayerCity(Theme.Glass));
        var enemy = CityTemplates.Get(CityTemplates.EnemyCity(Theme.Glass));
        Assert.NotNull(player.GetComponent<PlayerCityUnitProduction>());
        Assert.Null(player.GetComponent<EnemyCityUnitProduction>());
        Assert.True(enemy.GetComponent<EnemyCityUnitProduction>()!.spawnRate > 0f);
        Assert.Equal(BattleLayers.City, player.SceneObject.Layer);
        // The enemy city is on the enemy unit layer, which player attacks meet, whereas the
        // player's city has a layer of its own.
        Assert.Equal(BattleLayers.EnemyUnit, enemy.SceneObject.Layer);
        // Enemy cities draw from one enemy set even under the Glass theme, while the player's
        // buildings carry the theme in their id.
        Assert.All(enemy.GetComponent<CityBuilder>()!.buildingAssets, a => Assert.StartsWith(CityBuildingTemplates.EnemySet + "_", a.id));
        Assert.All(player.GetComponent<CityBuilder>()!.buildingAssets, a => Assert.StartsWith("glass_", a.id));

        foreach (var level in Resources.LoadAll<LevelAsset>("Levels"))
        {
            // A level without a theme counts as Glass, and both of its cities are then compared
            // with the Glass templates.
            var theme = level.theme == Theme.None ? Theme.Glass : level.theme;
            Assert.Same(CityTemplates.Get(CityTemplates.PlayerCity(theme)), level.cityTemplate);
            Assert.Same(CityTemplates.Get(CityTemplates.EnemyCity(theme)), level.enemyCityTemplate);
        }
    }

    [Fact]
    public void EveryWeaponItemMountsAWorkingWeapon()
    {
        CityTemplates.Register();
        var weapons = Resources.LoadAll<CityWeaponAsset>("GlqAssets/Equipment/Weapons");
        // Equal counts catch a weapon template without an item as well as an item added without a
        // template.
        Assert.Equal(CityWeaponTemplates.WeaponTemplates.Count, weapons.Count);
        foreach (var item in weapons)
        {
            var weapon = item.weaponTemplate!.GetComponent<CityWeapon>()!;
            Assert.True(weapon.attackWaitTime > 0f, item.id);
            Assert.NotEqual(0, weapon.attackLayerMask);
            // Each weapon class needs different parts, so each has its own case. A new class ends
            // in the default branch and fails until a case is written for it.
            switch (weapon)
            {
                case ScorpionCityWeapon scorpion:
                    Assert.NotNull(scorpion.arrowTemplate!.GetComponent<ProjectileBase>());
                    Assert.True(scorpion.damageTypeMappings.value > 0f);
                    Assert.True(scorpion.findDamageReceiverTrigger!.range > 0f);
                    break;
                case TridentCityWeapon trident:
                    Assert.NotNull(trident.tridentTrigger!.GetComponent<TriggerEnterController>());
                    // The trident's strike is triggered by this clip event, so the trigger alone
                    // would not be enough.
                    Assert.Contains(trident.animator!.Controller!.FindClip(CityWeaponTemplates.AttackClip)!.Events, e => e.Name == "Animator_RangedAttack");
                    break;
                case StaffCityWeapon staff:
                    Assert.NotNull(staff.projectileTemplate!.GetComponent<ProjectileBase>());
                    Assert.True(staff.spawnCount > 0);
                    break;
                case TremorCityWeapon idol:
                    // This weapon attacks through a unit: the path runs from the weapon's asset to
                    // the unit template and on to its clip, and a break at any link fails here.
                    var tremor = idol.tremorAsset!.template!.GetComponent<TremorPlayerUnit>()!;
                    Assert.IsType<TremorAnimatorEvents>(tremor.animatorEvents);
                    Assert.NotNull(tremor.body);
                    var clip = tremor.animator!.Controller!.FindClip(CityWeaponTemplates.TremorAttackClip)!;
                    // The unit's attack clip needs both events, the dive sound and the completion;
                    // their times are not checked here.
                    Assert.Contains(clip.Events, e => e.Name == "Animator_DiveSound");
                    Assert.Contains(clip.Events, e => e.Name == "Animator_AttackCompleted");
                    break;
                default:
                    Assert.Fail(item.id + ": unknown weapon kind");
                    break;
            }
        }
    }
}
