/*
 * Each late frame while active, casts the first finger's position onto the ground layers and
 * stores the point in currentPosition, then raises an event according to the touch phase. The
 * events carry no data, so listeners read startPosition and currentPosition, which are updated
 * first.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>Aims the ballista: follows the first finger on the ground and reports its moves and its lifting.</summary>
public class ScorpionCityWeaponInputHandler : BaseInputHandler
{
    public int layerMask;
    public Vector3 startPosition;
    public Vector3 currentPosition;
    public bool started;

    private readonly RaycastHit[] _hits = new RaycastHit[UnitFormationInputHandler.MaxRayHits];

    public event Action? onTouchEnded;

    public event Action? onInputMove;

    protected override void Initialization()
    {
    }

    protected override void HandleLateFrame()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        // A finger over the interface is skipped for that frame, whatever its phase.
        if (EventSystem.Current.IsScreenPointOverUi(touch.Position))
        {
            return;
        }

        var camera = LevelManager.Instance?.cameraController?.camera ?? Camera.Main;
        // When the ray misses, currentPosition keeps the last ground point and the phase below is
        // still handled.
        if (camera is not null && Physics.Raycast(camera.ScreenPointToRay(new Vector3(touch.Position, 0f)), _hits, UnitFormationInputHandler.RayLength, layerMask) > 0)
        {
            currentPosition = _hits[0].Point;
            // Gives a start point even if the finger was already down at activation and its Began
            // phase was not seen.
            if (!started)
            {
                startPosition = currentPosition;
                started = true;
            }
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                startPosition = currentPosition;
                break;
            case TouchPhase.Moved:
                onInputMove?.Invoke();
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                onTouchEnded?.Invoke();
                break;
        }
    }

    public override void OnHandlerSetInactive()
    {
        // Makes the first ground hit after the next activation set a new start point.
        started = false;
        base.OnHandlerSetInactive();
    }
}
