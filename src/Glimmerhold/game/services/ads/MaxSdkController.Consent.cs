/*
 * Passes the player's advertising answer to the ads service and shows or hides the cross-promotion
 * widget. The consent handler is attached to the hub once the SDK has started. The widget methods
 * are static and work through Controller, whose stored position and size outlive a single call,
 * and they change the showing flag only when the service has a cross-promotion.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>The advertising consent and the cross-promotion widget.</summary>
public sealed partial class MaxSdkController
{
    /// <summary>Ok gives consent; NoConsent gives the player's advertising answer; other states are still open.</summary>
    public void OnGDPRConsentChanged(object source, GDPREventArgs e)
    {
        bool consent;
        switch (e.consentState)
        {
            case GDPRConsentState.Ok:
                consent = true;
                break;
            case GDPRConsentState.NoConsent:
                // NoConsent can still end in true: with advertisingEnabled set, the service is
                // told it has consent.
                consent = e.advertisingEnabled;
                break;
            default:
                // An undecided state leaves the service's earlier consent value untouched.
                return;
        }

        Log.Info("Max SDK advertising enabled: {0}", consent);
        Ads.HasUserConsent = consent;
    }

    /// <summary>Shows the widget at a rectangle in percent of the screen; the angle is not used.</summary>
    public static void ShowCrossPromotion(float xPos, float yPos, float width, float height, float angle)
    {
        var controller = Controller;
        // The rectangle is stored, so a later call without arguments shows the widget at the same
        // place.
        controller.crossPromoPosition = new System.Numerics.Vector2(xPos, yPos);
        controller.crossPromoSize = new System.Numerics.Vector2(width, height);
        ShowCrossPromotion();
    }

    public static void ShowCrossPromotion()
    {
        var controller = Controller;
        var ads = controller.Ads;
        if (!ads.HasCrossPromo)
        {
            return;
        }

        Log.Info("Showing Cross Promo: Pos [{0}] Size [{1}]", controller.crossPromoPosition, controller.crossPromoSize);
        var position = controller.crossPromoPosition;
        var size = controller.crossPromoSize;
        ads.ShowCrossPromo(position.X, position.Y, size.X, size.Y, 0f);
        IsShowingCrossPromotion = true;
    }

    public static void HideCrossPromotion()
    {
        Log.Info("Hiding Cross Promo");
        var ads = Controller.Ads;
        if (!ads.HasCrossPromo)
        {
            return;
        }

        ads.HideCrossPromo();
        IsShowingCrossPromotion = false;
    }
}
