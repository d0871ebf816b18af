/*
 * Checks the hand that points at buttons: where it appears, when it slides and what hides it. Each
 * test starts at home, drives the shared overlay through Highlight and Clear or a state change,
 * and compares the hand's position with the centre of the target button, stepping time where a
 * slide is involved.
 */
using System.Numerics;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Components;

namespace Glimmerhold.Tests.Game.Ui;

public sealed class HighlightOverlayTests : HomeScreenTestContext
{
    private HighlightOverlayController Hand => HighlightOverlayController.Instance!;

    [Fact]
    public void AHiddenHandAppearsOnItsTargetAndSlidesToTheNext()
    {
        StartAtHome();
        Assert.False(Hand.Enabled);
        Assert.False(Hand.hand!.SceneObject.ActiveSelf);

        // No time is stepped before the position check, so a hidden hand must be on its target at
        // once.
        Hand.Highlight(Home.playButton!, true, false);
        Assert.True(Hand.hand.SceneObject.ActiveSelf);
        VectorAssert.Near(CentreOf(Home.playButton!), Hand.hand.Position);

        var from = Hand.hand.Position;
        var to = CentreOf(Levels.boostButton!);
        Hand.Highlight(Levels.boostButton!, true, false);
        StepSeconds(0.5f);
        var halfway = Hand.hand.Position;
        // After 0.5 seconds the hand must be at least one unit from both ends, which rules out
        // both a jump and a hand that never left.
        Assert.InRange(Vector3.Distance(from, halfway), 1f, Vector3.Distance(from, to) - 1f);
        StepSeconds(0.6f);
        VectorAssert.Near(to, Hand.hand.Position);

        // Arrived, the hand bobs on its target.
        Assert.Equal(HighlightOverlayController.BobOffset, Hand.handEffects!.Move);
    }

    [Fact]
    public void ClearingMidSlideHidesTheHandAndTheNextHighlightStartsAfresh()
    {
        StartAtHome();
        Hand.Highlight(Home.playButton!, false, false);
        Hand.Highlight(Levels.playButton!, true, false);
        // A slide lasts longer than 0.3 seconds, so Clear interrupts it partway.
        StepSeconds(0.3f);

        Hand.Clear();
        Assert.False(Hand.Enabled);
        Assert.False(Hand.hand!.SceneObject.ActiveSelf);
        StepSeconds(1f);

        Hand.Highlight(Levels.boostButton!, true, false);
        VectorAssert.Near(CentreOf(Levels.boostButton!), Hand.hand.Position);
    }

    [Fact]
    public void AHandAskedToComeBackSlidesEvenWhenItWasHidden()
    {
        StartAtHome();
        Hand.Highlight(Home.playButton!, false, false);
        Hand.Clear();
        // With true as the last argument the hidden hand slides to the target; with false it would
        // appear there directly.
        Hand.Highlight(Levels.playButton!, true, true);
        Assert.NotEqual(CentreOf(Levels.playButton!), Hand.hand!.Position);
        StepSeconds(1.1f);
        VectorAssert.Near(CentreOf(Levels.playButton!), Hand.hand.Position);
    }

    [Fact]
    public void ChangingTheGameStateClearsTheHand()
    {
        StartAtHome();
        Hand.Highlight(Home.playButton!, false, false);
        Manager.LoadLevel("level_1", false);
        Assert.False(Hand.Enabled);
    }
}
