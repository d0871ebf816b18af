/*
 * Loads the persistent scene on its own and inspects what it holds after one frame: a tagged main
 * camera facing a single ground plane, and the object that passes application pauses to the
 * attribution service.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Scenes;

public sealed class PersistentSceneTests : EngineTestContext
{
    [Fact]
    public void LoadsWithAMainCameraLookingAtTheGround()
    {
        GameScenes.RegisterAll();

        var scene = SceneManager.LoadScene(PersistentScene.Name);
        StepFrame();

        Assert.NotNull(scene);
        Assert.Same(scene, SceneManager.ActiveScene);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.True(camera.SceneObject.CompareTag(Camera.MainCameraTag));
        var ground = Assert.Single(ShapeRenderer.AllEnabled);
        Assert.Equal(ShapeKind.Plane, ground.Kind);

        // The ray through the middle pixel, 640, 360 on a 1280 x 720 screen, stands for the view
        // direction; a negative Y points downwards.
        var centre = camera.ScreenPointToRay(new System.Numerics.Vector3(camera.PixelWidth / 2f, camera.PixelHeight / 2f, 0f));
        Assert.True(centre.Direction.Y < 0f, "The camera must look down at the ground.");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void TheAttributionServiceHasItsOwnObjectThatTellsItOfTheApplicationGoingToTheBackground()
    {
        GameScenes.RegisterAll();
        var service = new LocalAttributionService();
        // Put in place before the scene loads, so the pause notices can be read back from this
        // very instance.
        PlatformServices.Attribution = service;

        var scene = SceneManager.LoadScene(PersistentScene.Name)!;
        StepFrame();

        var holder = SceneManager.FindObject(AdjustManager.SdkObjectName);
        Assert.NotNull(holder);
        Assert.Same(scene, holder.Scene);
        Assert.NotNull(holder.GetComponent<AttributionServiceHost>());
        // Both directions are checked, since a flag that merely stays at one value would pass half
        // of the test.
        Runtime.NotifyPause(true);
        Assert.True(service.IsApplicationPaused);
        Runtime.NotifyPause(false);
        Assert.False(service.IsApplicationPaused);
    }
}
