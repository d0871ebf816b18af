using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Game.Ui;
using StoreScreen = Glimmerhold.Game.Progression.Store;

namespace Glimmerhold.Tests.Game.Progression.Store;

/// <summary>Where the free-gift lesson points in the real home scene, from the store tab to the gift and away.</summary>
public sealed class GiftLessonHandTests : HomeScreenTestContext
{
    [Fact]
    public void OnceTheStoreIsOpenEveryHandPointsAtTheGiftAndNoneIsLeftOnceItIsCollected()
    {
        StartAtHome(r =>
        {
            r.shopTutorialCompleted = false;
            r.lastGiftTime = 0;
        });
        var storeTabButton = Tabs.connections[StoreTutorial.StoreTabIndex].buttons[0];
        var gift = SceneManager.FindAll<StoreScreen>(includeInactive: true).Single().freeCoinsButton!;
        Assert.All(ShownHands(), h => AssertNear(CentreOf(storeTabButton), h));
        Assert.NotEmpty(ShownHands());

        Tap(storeTabButton);
        StepSeconds(1.5f);

        Assert.Equal(new[] { "Hand" }, ShownHands().Select(h => h.SceneObject.Name));
        AssertNear(CentreOf(gift), ShownHands()[0]);
        Assert.False(SceneManager.FindObject("Gift Hint").IsAlive() && SceneManager.FindObject("Gift Hint")!.ActiveInHierarchy);

        Tap(gift);
        StepFrames(2);
        Assert.True(Record.shopTutorialCompleted);
        Assert.DoesNotContain(ShownHands(), h => h.SceneObject.Name == "Gift Hand");
    }

    // Every pointing hand the home screens show now: the tutorials' hand and the ribbon's gift hint.
    private static List<RectTransform> ShownHands() =>
        SceneManager.FindAll<RectTransform>(includeInactive: true)
            .Where(t => t.SceneObject.Name is "Hand" or "Gift Hand" && t.SceneObject.ActiveInHierarchy)
            .ToList();

    // A hand's fingertip sits on the lower edge of its rectangle and it bobs, so "at" allows a hand's height.
    private static void AssertNear(Vector3 target, RectTransform hand)
    {
        var distance = Vector2.Distance(new Vector2(target.X, target.Y), new Vector2(CentreOf(hand).X, CentreOf(hand).Y));
        Assert.True(distance < 120f, $"The hand '{hand.SceneObject.Name}' is {distance:F0} px from its target.");
    }
}
