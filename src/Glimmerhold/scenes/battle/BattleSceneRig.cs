using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// What every battle scene holds besides the battlefield: the object pools, the camera rig the battle camera drives
/// (a virtual camera following a target object) and the formation input with its markers.
/// </summary>
public static class BattleSceneRig
{
    /// <summary>Where the camera sits relative to the point it follows, looking down into the arena from the near side.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 17f, -26f);

    public static PoolManager BuildPools()
    {
        var pools = new SceneObject(nameof(PoolManager)).AddComponent<PoolManager>();
        pools.Initialize();
        return pools;
    }

    /// <summary>The camera rig, clearing to the theme's sky.</summary>
    public static CameraController BuildCamera(Theme theme)
    {
        var rig = new SceneObject("Camera Rig");
        rig.SetActive(false);
        var controller = rig.AddComponent<CameraController>();
        controller.followType = CameraController.FollowType.SelectedGroup;
        controller.minSize = 10f;
        controller.maxSize = 20f;

        var follow = new SceneObject("Camera Follow", rig.Transform);
        controller.followTarget = follow.Transform;

        var cameraObject = new SceneObject("Battle Camera", rig.Transform);
        cameraObject.Transform.Position = CameraOffset;
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = ThemeLooks.Of(theme).Sky;
        controller.cBrain = cameraObject.AddComponent<CameraBrain>();
        controller.cBrain.BlendDuration = 0f;

        controller.defaultCamera = AddVirtualCamera(rig.Transform, "Default Camera", follow.Transform, 10);
        controller.defaultCameraBase = AddVirtualCamera(rig.Transform, "Default Camera Base", follow.Transform, 0);
        controller.defaultCameraBase.SceneObject.SetActive(false);
        rig.SetActive(true);
        return controller;
    }

    public static UnitFormationInputHandler BuildInput()
    {
        var inputObject = new SceneObject("Formation Input");
        var input = inputObject.AddComponent<UnitFormationInputHandler>();
        input.drawMask = BattleLayers.GroundMask;
        input.pointDistance = 1.2f;
        input.clickSound = "Click 1";
        input.drawPointTemplate = BattleTemplates.Get(BattleTemplates.DrawPoint);
        input.clickItemTemplate = BattleTemplates.Get(BattleTemplates.ClickItem);
        return input;
    }

    /// <summary>Builds the rig and hands the level manager its camera and input.</summary>
    public static void Build(LevelManager levelManager) => Build(levelManager, Theme.Glass);

    /// <summary>Builds the rig under the theme's sky and hands the level manager its camera and input.</summary>
    public static void Build(LevelManager levelManager, Theme theme)
    {
        BuildPools();
        levelManager.cameraController = BuildCamera(theme);
        levelManager.unitFormationInputHandler = BuildInput();
    }

    private static VirtualCamera AddVirtualCamera(Transform parent, string name, Transform follow, int priority)
    {
        var virtualObject = new SceneObject(name, parent);
        var virtualCamera = virtualObject.AddComponent<VirtualCamera>();
        virtualCamera.Follow = follow;
        virtualCamera.FollowOffset = CameraOffset;
        virtualCamera.LookAt = follow;
        virtualCamera.Priority = priority;
        virtualCamera.Lens = LensSettings.Default with { FieldOfView = 45f };
        return virtualCamera;
    }
}
