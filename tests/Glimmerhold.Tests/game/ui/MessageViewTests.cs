/*
 * Exercises the toast messages and the pop animation used on the home. MessageView writes each
 * toast into an item from a small pool, fades it in, holds it for the given duration and fades it
 * out, after which the item is free for reuse. The tests find the items through the pool and step
 * time finely to sample the fades.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui;

public sealed class MessageViewTests : HomeScreenTestContext
{
    /// <summary>
    /// Steps of 10 ms are short against the 0.25 s fade, so the sampled alpha stays close to the
    /// exact value.
    /// </summary>
    private const float Frame = 0.01f;

    private MessageView Messages => MessageView.Instance!;

    [Fact]
    public void AToastFadesInHoldsFadesOutAndFreesItsItem()
    {
        StartAtHome();
        Messages.ShowMessage("Purchase Failed.", 2.5f);
        var item = Items().Single(i => i.SceneObject.ActiveSelf);
        Assert.Equal("Purchase Failed.", item.Text);

        // Timeline: fade in 0 - 0.25 s, hold to 2.75 s, fade out to 3.25 s.
        StepSeconds(0.12f, Frame);
        // 0.12 s into a fade of 0.25 s gives an alpha of about 0.48.
        Assert.InRange(item.cGroup!.Alpha, 0.4f, 0.6f);
        StepSeconds(0.2f, Frame);
        Assert.Equal(1f, item.cGroup.Alpha);
        StepSeconds(2.5f, Frame);
        // The clock stands at 2.82 s, 0.07 s into the half-second fade out, so the alpha is about
        // 0.86. The next two checks fall at 3.12 s and 3.32 s, before and after the end at 3.25 s.
        Assert.InRange(item.cGroup.Alpha, 0.7f, 1f);
        StepSeconds(0.3f, Frame);
        Assert.True(item.SceneObject.ActiveSelf);
        StepSeconds(0.2f, Frame);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.False(item.GetComponent<Glimmerhold.Components.Pooling.PoolElement>()!.reserved);
    }

    [Fact]
    public void AToastWithoutDurationStays()
    {
        StartAtHome();
        // A duration of zero means no fade out at all, not a toast that vanishes at once.
        Messages.ShowMessage("Tap to move your troops", 0f);
        StepSeconds(10f);
        var item = Items().Single(i => i.SceneObject.ActiveSelf);
        Assert.Equal(1f, item.cGroup!.Alpha);
    }

    [Fact]
    public void AFourthToastTakesOverTheOldest()
    {
        StartAtHome();
        for (var i = 1; i <= 4; i++)
        {
            Messages.ShowMessage("toast " + i, 3f);
        }

        var items = Items();
        Assert.Equal(MessageView.MaxItems, items.Count);
        // The items are listed in pool order, not by age: the fourth toast sits in the first slot,
        // where "toast 1" was.
        Assert.Equal(new[] { "toast 4", "toast 2", "toast 3" }, items.Select(i => i.Text));
    }

    [Fact]
    public void TheRoutineFormEndsWhenTheToastHasFaded()
    {
        StartAtHome();
        // Fade in, hold and fade out add up to 0.25 + 1 + 0.5 = 1.75 s, which lies between the
        // checks at 1.5 s and 1.9 s.
        var routine = Home.StartRoutine(Messages.ShowMessageRoutine("Store not yet ready.", 1f));
        StepSeconds(1.5f, Frame);
        Assert.False(routine.IsDone);
        StepSeconds(0.4f, Frame);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void APopRunsThroughItsCurveAndADisabledElementReturnsToFullScale()
    {
        StartAtHome();
        var element = UiObjects.Create("Badge", Home.content!.Transform);
        // The element is off while the component is added, so curve and duration are set before
        // the pop is first enabled.
        element.SetActive(false);
        var pop = element.AddComponent<PopScale>();
        pop.curve = Curve.Linear(0f, 0.5f, 0.5f, 1.5f);
        pop.duration = 1f;
        element.SetActive(true);

        // The curve's last key is at 0.5, so the pop takes two seconds and then holds the last value.
        StepSeconds(1f, Frame);
        Assert.InRange(element.Transform.LocalScale.X, 1.45f, 1.5f);
        StepSeconds(1.05f, Frame);
        Assert.Equal(1.5f, element.Transform.LocalScale.X, 0.001f);

        element.SetActive(false);
        element.SetActive(true);
        StepSeconds(0.3f, Frame);
        // Switching off 0.3 s into a run must leave full scale behind, not the value the curve had
        // reached.
        element.SetActive(false);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
    }

    /// <summary>
    /// Lists every pooled item in slot order, shown or not, so callers filter on ActiveSelf when
    /// they want the visible toast.
    /// </summary>
    private List<MessageItem> Items() => Messages.messageItemPool!.poolElements.Select(e => e.GetComponent<MessageItem>()!).ToList();
}
