/*
 * Builds in one call the scene that overlay items are placed in and returns its root, layer and
 * camera together. The camera looks at the world origin from above and behind, while the layer and
 * its content rect are stretched over the root canvas.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Battle;

/// <summary>A 1280 x 720 level canvas holding a full-screen overlay layer, and a camera fixed above the field.</summary>
public sealed record OverlayLayerFixture(SceneObject Root, UiOverlayView Layer, Camera Camera)
{
    public static OverlayLayerFixture Create()
    {
        // Set on the Camera class, not on one camera, and equal to the root's size below, so a
        // screen pixel matches one canvas unit.
        Camera.SetPixelSize(1280, 720);
        var cameraObject = new SceneObject("Overlay Camera");
        cameraObject.Transform.Position = new Vector3(0f, 20f, -20f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var root = UiObjects.Create("Level Ui");
        root.AddComponent<Canvas>();
        ((RectTransform)root.Transform).SizeDelta = new Vector2(1280f, 720f);
        var layerObject = UiObjects.Create("Overlay", root.Transform);
        var layerRect = (RectTransform)layerObject.Transform;
        layerRect.AnchorMin = Vector2.Zero;
        layerRect.AnchorMax = Vector2.One;
        layerRect.SizeDelta = Vector2.Zero;
        var layer = layerObject.AddComponent<UiOverlayView>();
        layer.content = UiObjects.PromoteTransform(UiObjects.Create("Content", layerObject.Transform));
        layer.content.AnchorMin = Vector2.Zero;
        layer.content.AnchorMax = Vector2.One;
        // With anchors in opposite corners, a zero SizeDelta makes the rect exactly as large as
        // its parent.
        layer.content.SizeDelta = Vector2.Zero;
        return new OverlayLayerFixture(root, layer, camera);
    }
}
