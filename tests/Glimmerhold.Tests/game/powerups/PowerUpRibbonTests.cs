/*
 * Tests the ribbon that lists the picked power-ups in the battle screen. BuildRibbon makes it
 * under a canvas, the tests add picks through PowerUps, and Items turns the ribbon's entries into
 * short texts for comparison.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class PowerUpRibbonTests : PowerUpTestContext
{
    [Fact]
    public void TheRibbonListsEachPowerUpOnceWithItsCountInForceAndShowsOnlyInPause()
    {
        var blades = PowerUp("blades");
        var medic = PowerUp("medic", PowerUpSelectionDurationType.Consumable);
        var manager = Play(Level("long", new DefaultStageSettings(), new DefaultStageSettings(), new DefaultStageSettings()));
        var ribbon = BuildRibbon();
        var first = PowerUps.Add(blades, true);
        PowerUps.Add(blades, true);
        PowerUps.Add(medic, true);
        StepSeconds(1f);
        Assert.False(ribbon.content!.ActiveSelf);

        WinStage();
        manager.Pause();

        Assert.True(ribbon.content.ActiveSelf);
        // Two picks of blades share one item with the count 2. The consumable medic is listed
        // although it is not in force, and a count of 1 keeps its amount hidden.
        Assert.Equal(new[] { "blades x2 shown", "medic x1 hidden" }, Items(ribbon));

        manager.Resume();
        Assert.False(ribbon.content.ActiveSelf);
        // Leaves one blades selection in force, so its count falls to 1 and the amount is hidden
        // again.
        PowerUps.Remove(first);
        WinStage();
        Assert.Equal(new[] { "blades x1 hidden", "medic x1 hidden" }, Items(ribbon));
    }

    [Fact]
    public void APickInPlayFliesInFromItsCardAndASecondOneJoinsTheFirstItem()
    {
        var blades = PowerUp("blades");
        Play();
        var ribbon = BuildRibbon();
        ribbon.canAnimate = true;
        ribbon.animateInSpeed = 4f;

        PowerUps.Add(blades, true);
        // Half a second lets the first pick arrive, so the second finds its item in place and has
        // to raise the count there.
        StepSeconds(0.5f);
        PowerUps.Add(blades, true);
        StepSeconds(0.5f);

        Assert.Equal(new[] { "blades x2 shown" }, Items(ribbon));
        Assert.Single(ribbon.items);
    }

    private PowerUpRibbonUi BuildRibbon()
    {
        var canvas = UiObjects.Create("Battle UI");
        canvas.AddComponent<Canvas>();
        var ribbon = PowerUpScreens.BuildRibbon(canvas.Transform);
        ribbon.SceneObject.SetActive(true);
        return ribbon;
    }

    /// <summary>
    /// Joins asset id, amount text and the visibility of the amount, so one comparison covers
    /// order, count and display.
    /// </summary>
    private static IEnumerable<string> Items(PowerUpRibbonUi ribbon) =>
        ribbon.items.Select(i => i.Asset!.Id + " " + i.amountText!.Value + " " + (i.amountObject!.ActiveSelf ? "shown" : "hidden"));
}
