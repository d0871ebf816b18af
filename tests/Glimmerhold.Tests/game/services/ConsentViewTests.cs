/*
 * Drives the built consent dialogue through its own buttons, from the entry view to a refusal and
 * back again. One long sequence is used because each click depends on the view the previous one
 * opened, and the saved record is checked between the refusal and the return.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class ConsentViewTests : ServicesTestContext
{
    [Fact]
    public void TheBuiltDialogueWalksFromEntryToARefusalAndBackThroughItsOwnButtons()
    {
        CreateGameManager();
        var canvas = UiObjects.Create("Canvas");
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(1280f, 720f);
        var consent = ConsentViewBuilder.Build((RectTransform)canvas.Transform);
        StepFrame();
        Assert.False(consent.entryView!.ActiveSelf);

        consent.State = GDPRConsentState.Entry;
        Click(consent.buttonEntryNok!);
        Click(consent.buttonSettingsNok!);
        Assert.True(consent.consentCheckView!.ActiveSelf);
        Assert.True(consent.radioButtonAnalytics!.ToggleOn);

        // Analytics alone is switched off, so the refusal must save (false, true) and the reopened
        // dialogue must show the same pair.
        Click(consent.radioButtonAnalytics.source!);
        Assert.False(consent.radioButtonAnalytics.ToggleOn);
        var knob = consent.radioButtonAnalytics.SceneObject.GetComponent<ToggleSwitchView>()!.knob!;
        // The knob sits left of centre when off, so the picture is checked along with the flag.
        Assert.True(knob.AnchoredPosition.X < 0f);

        Click(consent.buttonConsentCheckOk!);
        Assert.True(consent.noConsentCheckView!.ActiveSelf);
        Click(consent.buttonNoConsentCheckNok!);

        Assert.Equal(GDPRConsentState.NoConsent, Record.gdprConsentState);
        Assert.Equal((false, true), (Record.analyticsEnabled, Record.advertisingEnabled));
        Assert.True(consent.noConsentOverlay!.ActiveSelf);
        Assert.False(consent.consentCheckView.ActiveSelf);

        Click(consent.buttonNoConsentOverlay!);
        Assert.True(consent.consentCheckView.ActiveSelf);
        Assert.False(consent.radioButtonAnalytics.ToggleOn);
        Assert.True(consent.radioButtonAdvertising!.ToggleOn);
    }

    /// <summary>
    /// Calls the trigger directly, without any pointer hit test.
    /// </summary>
    private static void Click(PointerEventTrigger button) => button.OnClick(new PointerEventData(null));
}
