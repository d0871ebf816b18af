/*
 * Checks that the level themes are carried through units, towns and a running battle. The first
 * two tests look at templates and assets only: each unit's dressed template per theme, then the
 * sky, ground and roofs that set the themes apart. The last one loads the persistent scene, turns
 * the first level into the given theme, steps frames until the battle is in play and inspects what
 * is on the field. Its steps build on each other, as the coin checks at the end need the battle
 * started before them.
 */
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;
using Glimmerhold.Tests.Scenes;

namespace Glimmerhold.Tests.Content;

/// <summary>The four level themes: each unit kind dressed for each, and each theme's ground, sky and town.</summary>
public sealed class ThemeContentTests : EngineTestContext
{
    public static TheoryData<Theme> Themes() => new(ThemeLooks.Themes);

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryUnitAssetResolvesATemplateInTheThemeThatFlashesWhole(Theme theme)
    {
        GameScenes.RegisterAll();
        var units = Resources.LoadAll<UnitAsset>(BattleTemplates.UnitsFolder);
        Assert.NotEmpty(units);
        foreach (var asset in units)
        {
            var template = asset.GetTemplate(theme);
            Assert.True(template is not null, asset.AssetId + " has no template in " + theme);
            Assert.NotNull(template.GetComponent<TeamEntity>());
            // Units without an entry in this table are the bosses. They leave the loop early,
            // because the naming and dress checks below hold only for themed kinds.
            if (!BattleTemplates.UnitTemplates.TryGetValue(asset.AssetId, out var kind))
            {
                // The bosses wear one look in every theme.
                Assert.Same(asset.template, template);
                continue;
            }

            Assert.Equal(UnitThemeDress.TemplateName(kind, theme), template.Name);
            // The dress may change only the look: a themed unit keeps the health of its default
            // template.
            Assert.Equal(asset.template!.GetComponent<HealthController>()!.maxHealth, template.GetComponent<HealthController>()!.maxHealth);
            // Glass is left out because it is the look the others are measured against. The part
            // names are sorted before comparison, so a theme must add, drop or rename a part; a
            // mere change of order or colour is not enough.
            if (theme != Theme.Glass)
            {
                Assert.NotEqual(PartNames(asset.template), PartNames(template));
            }

            // Every shape of the figure, the theme's dress included, flashes when the unit is hit.
            var figure = template.Transform.Find("Model")!.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
            // Both lists are sorted by hash code only to bring them into a common order. A shape
            // missing from the receiver fails, and so does one listed twice or taken from outside
            // the figure.
            Assert.Equal(figure.OrderBy(r => r.GetHashCode()), template.GetComponent<DamageReceiver>()!.renderers.OrderBy(r => r.GetHashCode()));
        }

        // Warnings count as failures too, so a template that resolves but logs a complaint does
        // not pass.
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryThemeHasItsOwnSkyGroundAndTown()
    {
        CityTemplates.Register();
        var looks = ThemeLooks.Themes.Select(ThemeLooks.Of).ToList();
        // Distinct drops repeats, so the counts agree only if no two themes share a sky; ground
        // and arena are held to the same rule.
        Assert.Equal(looks.Count, looks.Select(l => l.Sky).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Ground).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Arena).Distinct().Count());
        Assert.All(ThemeLooks.Themes, t => Assert.Equal(t, ThemeLooks.Of(t).Theme));
        // A level with no theme set falls back to the Glass look.
        Assert.Same(ThemeLooks.Glass, ThemeLooks.Of(Theme.None));

        var roofs = new List<(Color, ShapeKind)>();
        foreach (var theme in ThemeLooks.Themes)
        {
            var set = CityBuildingTemplates.AssetsOf(CityBuildingTemplates.SetName(theme));
            Assert.Equal(CityBuildingTemplates.Kinds.Length, set.Count);
            Assert.All(set, a => Assert.NotNull(a.buildingTemplate));
            // The city must offer exactly the buildings of its theme's set, in the same order.
            Assert.Equal(set, CityTemplates.Get(CityTemplates.PlayerCity(theme)).GetComponent<CityBuilder>()!.buildingAssets);
            var cottage = Roof(set, CityBuildingTemplates.Id(theme, "cottage"));
            // The pair is what must be unique: two themes may share a roof colour or a roof shape,
            // but not both.
            roofs.Add((cottage.Color, cottage.Kind));

            // The enemy's town of the theme: the theme's roofs, in the enemy's red.
            var enemySet = CityBuildingTemplates.AssetsOf(CityBuildingTemplates.EnemySetOf(theme));
            Assert.Equal(CityBuildingTemplates.Kinds.Length, enemySet.Count);
            Assert.Equal(enemySet, CityTemplates.Get(CityTemplates.EnemyCity(theme)).GetComponent<CityBuilder>()!.buildingAssets);
            var enemyCottage = Roof(enemySet, CityBuildingTemplates.Id(CityBuildingTemplates.EnemySetOf(theme), "cottage"));
            // The enemy's cottage keeps the theme's roof shape, so the town still fits its theme,
            // while the colour marks the side.
            Assert.Equal(cottage.Kind, enemyCottage.Kind);
            Assert.Equal(TeamColors.EnemyBody, enemyCottage.Color);
        }

        Assert.Equal(roofs.Count, roofs.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void ALevelOfTheThemeIsFoughtUnderItsSkyOnItsGroundWithItsDress(Theme theme)
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(PersistentScene.Name);
        StepSeconds(3f);
        var game = GameManager.Instance!;
        // The first level retold in the theme, given its cities the way every authored level is.
        var level = game.GetLevelAsset("level_1")!;
        level.theme = theme;
        level.cityTemplate = null;
        level.enemyCityTemplate = null;
        // Binding comes after the theme is changed and the old cities are cleared. The town checks
        // further down prove that the city then given to the level is the new theme's.
        CityTemplates.BindLevels();
        game.LoadLevel(level, false);
        StepSeconds(2f);
        var manager = LevelManager.Instance!;
        // Prompts are answered on each frame because they would otherwise hold up the start. The
        // limit of 900 frames keeps a battle that never begins from hanging the run.
        for (var frame = 0; frame < 900 && manager.ManagerState != LevelManagerState.Play; frame++)
        {
            BattlePrompts.Answer();
            StepFrame();
        }

        StepSeconds(1f);
        var look = ThemeLooks.Of(theme);
        var camera = Assert.Single(Camera.AllCameras, c => c.SceneObject.Name == "Battle Camera");
        Assert.Equal(look.Sky, camera.BackgroundColor);
        var field = Assert.Single(SceneManager.FindAll<ShapeRenderer>(), r => r.SceneObject.Name == "Field");
        Assert.Equal(look.Ground, field.Color);

        // The field lies over the menu's ground and covers it whole, so none of the menu's green shows round its edges.
        var menuGround = Assert.Single(SceneManager.FindAll<ShapeRenderer>(), r => r.SceneObject.Name == "Ground");
        Assert.True(field.Transform.Position.Y > menuGround.Transform.Position.Y);
        // Covers() compares only X and Z, which is why the height is checked separately above.
        Assert.True(Covers(field, menuGround));

        // Troops may be sent to the ground collider's edge; the camera following them still has the field below it.
        var ground = Assert.Single(SceneManager.FindAll<BoxCollider>(), c => c.SceneObject.Layer == BattleLayers.Ground);
        var half = ground.Size * 0.5f;
        var fieldHalf = field.Size * 0.5f;
        // The camera offset is added to the ground's near edge. With that edge at -20 and an
        // offset of -10, the field would have to reach -30 or beyond. The sideways check below
        // takes the ground as centred on X = 0.
        Assert.True(field.Transform.Position.Z - fieldHalf.Z <= ground.Center.Z - half.Z + BattleSceneRig.CameraOffset.Z);
        Assert.True(field.Transform.Position.X - fieldHalf.X <= -half.X && field.Transform.Position.X + fieldHalf.X >= half.X);

        var town = manager.city!.GetComponent<CityBuilder>()!;
        // The underscore closes the set name, so a set whose name merely begins with this one does
        // not match.
        Assert.All(town.buildingAssets, a => Assert.StartsWith(CityBuildingTemplates.SetName(theme) + "_", a.id));
        Assert.StartsWith(CityBuildingTemplates.SetName(theme) + "_", town.centerBuilding!.asset!.id);

        // Every troop and raider on the field came from the theme's templates.
        var spawned = PoolManager.Instance!.Pools.Where(p => p.template?.GetComponent<UnitEntity>() is not null && p.poolElements.Count > 0).Select(p => p.template!.Name).ToList();
        // Without this, an empty field would satisfy the check on every spawned name below.
        Assert.NotEmpty(spawned);
        var themed = BattleTemplates.UnitTemplates.Values.Select(kind => UnitThemeDress.TemplateName(kind, theme)).ToHashSet();
        // Bosses are left out because they have no themed templates and may appear under any
        // theme.
        Assert.All(spawned.Where(name => !BossTemplates.UnitTemplates.Values.Contains(name)), name => Assert.Contains(name, themed));
        // A dropped coin settles on the ground with its gold face above the painted arena.
        var coin = manager.coinPool!.Get(true, false)!;
        // The coin starts at height 2 and has to fall, so its final place comes from landing on
        // the ground.
        coin.Transform.Position = new System.Numerics.Vector3(0f, 2f, 0f);
        StepSeconds(2f);
        var face = coin.GetComponentInChildren<ShapeRenderer>()!;
        var arena = Assert.Single(SceneManager.FindAll<ShapeRenderer>(), r => r.SceneObject.Name == "Arena");
        Assert.True(coin.GetComponent<Rigidbody>()!.IsGrounded);
        // Half the height is added to each centre to compare top faces. With the arena's top at
        // 0.02, for example, the coin's must lie above 0.07, a margin that keeps it from being
        // hidden by the paint.
        Assert.True(face.Transform.Position.Y + (face.Size.Y * 0.5f) > arena.Transform.Position.Y + (arena.Size.Y * 0.5f) + 0.05f);

        // Called in, it flies off, is picked up and leaves its sparkle.
        coin.GetComponent<Coin>()!.SetAttractByCity();
        // Stops as soon as the coin is switched off, which is how a pick-up shows, or after 120
        // frames; a coin still active then fails the check below.
        for (var frame = 0; frame < 120 && coin.ActiveSelf; frame++)
        {
            StepFrame();
        }

        Assert.False(coin.ActiveSelf);
        // One more frame is stepped after the pick-up before the sparkle's particles are counted.
        StepFrame();
        Assert.Contains(SceneManager.FindAll<ParticleSystem>(), p => p.SceneObject.Name.StartsWith(BattleTemplates.Coin + " Sparkle", StringComparison.Ordinal) && p.ParticleCount > 0);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Single throws when the id is missing from the set or occurs twice, so a faulty set fails
    /// here before any roof is compared.
    /// </summary>
    private static ShapeRenderer Roof(List<BuildingAsset> set, string id) =>
        set.Single(a => a.id == id).buildingTemplate!.Transform.Find("Roof")!.SceneObject.GetComponent<ShapeRenderer>()!;

    private static bool Covers(ShapeRenderer outer, ShapeRenderer inner)
    {
        // Positions are centres, so half the size on each side gives the edges, and edges that
        // coincide still count as covered. An outer shape centred on 0 with width 100 covers an
        // inner one centred on 10 with width 80, since both end at 50.
        var a = outer.Transform.Position;
        var b = inner.Transform.Position;
        return a.X - (outer.Size.X * 0.5f) <= b.X - (inner.Size.X * 0.5f) && a.X + (outer.Size.X * 0.5f) >= b.X + (inner.Size.X * 0.5f)
            && a.Z - (outer.Size.Z * 0.5f) <= b.Z - (inner.Size.Z * 0.5f) && a.Z + (outer.Size.Z * 0.5f) >= b.Z + (inner.Size.Z * 0.5f);
    }

    /// <summary>
    /// Inactive parts are included and repeated names kept, so two figures also differ when one
    /// merely has more parts of the same name.
    /// </summary>
    private static List<string> PartNames(SceneObject unit) =>
        unit.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).Select(r => r.SceneObject.Name).Order().ToList();
}
