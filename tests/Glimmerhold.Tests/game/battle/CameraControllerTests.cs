/*
 * Checks where the battle camera looks and how it gets there. Each test sets the follow type and
 * positions on the level's camera controller, steps a frame, and reads the follow target or the
 * real camera. A frame is needed because the controller moves things as frames pass, whereas
 * SetSize takes effect at once.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class CameraControllerTests : BattleTestContext
{
    private CameraController Camera => Level.cameraController!;

    /// <summary>
    /// The share equals the frame time in seconds, held to at most 1: 0.016 of 10 units is 0.16,
    /// and 1.5 becomes the full 10 instead of overshooting to 15.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.16f)]
    [InlineData(1.5f, 10f)]
    public void SmoothFollowingMovesAShareOfTheWayEachFrameAndAStallArrives(float frameTime, float moved)
    {
        Camera.followType = CameraController.FollowType.ManualSmooth;
        Camera.currentFollowPosition = Vector3.Zero;
        Camera.targetPosition = new Vector3(10f, 0f, 0f);
        var cap = EngineTime.MaximumDeltaTime;
        // The cap on frame time would otherwise shorten the 1.5 second stall. It is static and
        // outlives the test, hence the restore in the finally block.
        EngineTime.MaximumDeltaTime = 2f;
        try
        {
            StepFrame(frameTime);
        }
        finally
        {
            EngineTime.MaximumDeltaTime = cap;
        }

        Assert.Equal(moved, Camera.currentFollowPosition.X, 4);
        Assert.Equal(Camera.currentFollowPosition, Camera.followTarget!.Position);
    }

    [Fact]
    public void WithNoSelectedGroupTheFollowTargetStaysAndManualJumpsToTheLastCentre()
    {
        Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(0f, 0f, 6f));
        Level.playerUnitGroups.ForEach(g => g.isSelected = false);
        Camera.followType = CameraController.FollowType.SelectedGroup;
        // Placed away from the group at z = 6, so that following it by mistake would show.
        Camera.followTarget!.Position = new Vector3(1f, 0f, 1f);
        Camera.currentFollowPosition = new Vector3(1f, 0f, 1f);

        StepFrame();
        Assert.Equal(new Vector3(1f, 0f, 1f), Camera.followTarget.Position);

        Level.SetActiveGroup(Middle);
        Middle.Move(new Glimmerhold.Components.PositionData(new Vector3(0f, 0f, 8f), Vector3.UnitZ));
        StepFrame();
        // Following the selected group has stored its new centre as the target position, which the
        // manual mode then takes over.
        Assert.Equal(new Vector3(0f, 0f, 8f), Camera.targetPosition);

        // Manual reaches the stored position within a single frame, unlike the smooth mode.
        Camera.followType = CameraController.FollowType.Manual;
        StepFrame();
        Assert.Equal(new Vector3(0f, 0f, 8f), Camera.followTarget.Position);
    }

    /// <summary>
    /// The value runs from 0 to 1 between sizes 10 and 20, so 0.5 gives 15, while 2 and -1 stop at
    /// the ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15f)]
    [InlineData(2f, 20f)]
    [InlineData(-1f, 10f)]
    public void SizeIsClampedBetweenItsBounds(float value, float size)
    {
        Camera.SetSize(value);

        Assert.Equal(size, Camera.camera!.OrthographicSize);
    }

    [Fact]
    public void TheVirtualCameraFollowsTheTargetAndTheRealCameraTakesItsPlace()
    {
        Camera.followType = CameraController.FollowType.Manual;
        Camera.targetPosition = new Vector3(3f, 0f, 4f);

        StepFrame();

        // The camera sits at the target plus the rig's fixed offset after just one frame.
        Assert.Equal(new Vector3(3f, 0f, 4f) + BattleSceneRig.CameraOffset, Camera.camera!.Transform.Position);
        Assert.Same(Camera.defaultCamera, VirtualCamera.Live);
    }
}
