/*
 * Checks that a hand's pose drives three animator flags, of which the one belonging to the pose is
 * set and the others are cleared. NewHand builds a hand that does not initialise itself, so each
 * test calls Initialize before reading State or the flags.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Level;

public sealed class HandTests : EngineTestContext
{
    [Fact]
    public void AHandStartsIdle()
    {
        var hand = NewHand();

        hand.Initialize();

        Assert.Equal(Hand.HandState.Idle, hand.State);
        Assert.Equal((true, false, false), Flags(hand));
    }

    [Theory]
    [InlineData(Hand.HandState.Point, false, true, false)]
    [InlineData(Hand.HandState.ThumbUp, false, false, true)]
    [InlineData(Hand.HandState.Idle, true, false, false)]
    [InlineData((Hand.HandState)7, false, false, false)]
    public void EachPoseSetsExactlyItsOwnFlag(Hand.HandState pose, bool idle, bool point, bool thumbUp)
    {
        var hand = NewHand();
        hand.Initialize();

        hand.State = pose;
        // Assigning the same pose twice must leave the same flags as assigning it once.
        hand.State = pose;

        Assert.Equal(pose, hand.State);
        Assert.Equal((idle, point, thumbUp), Flags(hand));
    }

    private static Hand NewHand()
    {
        var owner = new SceneObject("Hand");
        // The owner is inactive while the component is set up, so activation finds initOnStart
        // already false and the animator in place.
        owner.SetActive(false);
        var hand = owner.AddComponent<Hand>();
        hand.initOnStart = false;
        hand.animator = owner.AddComponent<Animator>();
        owner.SetActive(true);
        return hand;
    }

    private static (bool Idle, bool Point, bool ThumbUp) Flags(Hand hand) =>
        (hand.animator!.GetBool(Hand.IdleAnim), hand.animator.GetBool(Hand.PointAnim), hand.animator.GetBool(Hand.ThumbUpAnim));
}
