/*
 * Turns a follow mode into a position for one transform each frame. HandleFrame picks the goal by
 * mode, moves currentFollowPosition to it or toward it, then writes the result to followTarget.
 * Both positions persist between frames, so a change of mode carries on from the last point
 * reached. The zoom, size and reset methods act on the lens or camera directly and play no part in
 * following.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The battle camera's driver: it moves the follow target the virtual camera tracks, easing it each frame (on engine
/// time, so it keeps gliding while the battle clocks stand still) toward a point chosen by <see cref="followType"/>.
/// </summary>
public class CameraController : Behaviour
{
    public enum FollowType
    {
        Manual = 0,
        ManualSmooth = 1,
        SelectedGroup = 2,
        City = 3,
    }

    public bool targetUnitGroup;
    public float minSize;
    public float maxSize;
    [NotCopied]
    public UnitGroup? selectedGroup;
    public CameraBrain? cBrain;
    public VirtualCamera? defaultCameraBase;
    public VirtualCamera? defaultCamera;
    public VirtualCamera? focusCamera1;
    public VirtualCamera? activeVCam;
    public FollowType followType;
    /// <summary>
    /// The goal in world space. The two manual modes only read it, so callers set it; SelectedGroup
    /// and City overwrite it from the scene.
    /// </summary>
    public Vector3 targetPosition;
    public Transform? followTarget;
    public Vector3 currentFollowPosition;

    private Action<UnitGroup>? _onSelection;
    private GlqEventManager? _hub;

    public Camera? camera { get; private set; }

    protected override void HandleCreated() => camera = GetComponentInChildren<Camera>(true);

    protected override void HandleEnabled()
    {
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _onSelection ??= OnGroupSelectionChanged;
            // Removing the cached delegate before adding it keeps a single subscription even if
            // enabling runs twice.
            _hub!.groupSelectionChanged -= _onSelection;
            _hub.groupSelectionChanged += _onSelection;
        }
    }

    protected override void HandleDisabled()
    {
        // Unsubscribes from the hub remembered at enabling, which need not be the current
        // Instance.
        if (_hub.IsAlive())
        {
            _hub!.groupSelectionChanged -= _onSelection;
        }

        _hub = null;
    }

    public void OnGroupSelectionChanged(UnitGroup unitGroup) => selectedGroup = unitGroup;

    protected override void HandleFrame()
    {
        // The delta doubles as the blend factor below: a 0.02 s frame closes 2% of the remaining
        // gap, and a frame of a second or more lands on the goal without overshooting.
        var dt = Math.Clamp(EngineTime.DeltaTime, 0f, 1f);
        switch (followType)
        {
            case FollowType.Manual:
                currentFollowPosition = targetPosition;
                break;
            case FollowType.ManualSmooth:
                currentFollowPosition = Vector3.Lerp(currentFollowPosition, targetPosition, dt);
                break;
            case FollowType.SelectedGroup:
                var group = SelectedPlayerGroup();
                if (group is null)
                {
                    // With no group selected, followTarget is not written and stays where it is.
                    return;
                }

                targetPosition = group.formation.center.position;
                currentFollowPosition = Vector3.Lerp(currentFollowPosition, targetPosition, dt);
                break;
            case FollowType.City:
                var city = LevelManager.Instance?.city;
                // Without a living city the last targetPosition stands, and the easing toward it
                // continues.
                if (city.IsAlive())
                {
                    targetPosition = city!.Transform.Position;
                }

                currentFollowPosition = Vector3.Lerp(currentFollowPosition, targetPosition, dt);
                break;
        }

        if (followTarget is not null)
        {
            followTarget.Position = currentFollowPosition;
        }
    }

    public void SetSize(float value)
    {
        if (camera is not null)
        {
            // Maps 0..1 onto minSize..maxSize: with 4 and 12, a value of 0.25 gives 6.
            camera.OrthographicSize = minSize + ((maxSize - minSize) * Math.Clamp(value, 0f, 1f));
        }
    }

    public void SetZoom(float value)
    {
        if (defaultCamera is not null)
        {
            defaultCamera.Lens.FieldOfView = value;
        }
    }

    public void ResetDefaultCamera()
    {
        if (defaultCameraBase is null || defaultCamera is null)
        {
            return;
        }

        defaultCamera.Lens = defaultCameraBase.Lens;
        defaultCamera.Transform.SetPositionAndRotation(defaultCameraBase.Transform.Position, defaultCameraBase.Transform.Rotation);
    }

    private static UnitGroup? SelectedPlayerGroup()
    {
        var lm = LevelManager.Instance;
        if (lm is null)
        {
            return null;
        }

        // The order decides ties: middle wins over front, and front over back.
        if (lm.playerGroupMiddle is { isSelected: true } middle)
        {
            return middle;
        }

        if (lm.playerGroupFront is { isSelected: true } front)
        {
            return front;
        }

        return lm.playerGroupBack is { isSelected: true } back ? back : null;
    }
}
