using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can hand to the real camera: the enabled one with the highest
/// <see cref="Priority"/> is live (on a tie, the one enabled last). It follows <see cref="Follow"/> at
/// <see cref="FollowOffset"/> (world space) and turns toward <see cref="LookAt"/>; without them it stays where its
/// object is.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly List<VirtualCamera> EnabledCameras = new();
    private static int _activations;

    public int Priority = 10;
    public Transform? Follow;
    public Vector3 FollowOffset;
    public Transform? LookAt;
    public LensSettings Lens = LensSettings.Default;

    internal int ActivationOrder { get; private set; }

    /// <summary>The live virtual camera among the enabled ones, or none.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < EnabledCameras.Count; i++)
            {
                var candidate = EnabledCameras[i];
                if (best is null || candidate.Priority > best.Priority || (candidate.Priority == best.Priority && candidate.ActivationOrder > best.ActivationOrder))
                {
                    best = candidate;
                }
            }

            return best;
        }
    }

    /// <summary>Moves the object to its follow point and turns it toward its look-at target.</summary>
    public void UpdatePlacement()
    {
        if (Follow.IsAlive())
        {
            Transform.Position = Follow.Position + FollowOffset;
        }

        if (LookAt.IsAlive())
        {
            var toTarget = LookAt.Position - Transform.Position;
            if (toTarget.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = Rotations.LookRotation(toTarget);
            }
        }
    }

    protected internal override void HandleEnabled()
    {
        ActivationOrder = ++_activations;
        EnabledCameras.Add(this);
    }

    protected internal override void HandleDisabled() => EnabledCameras.Remove(this);
}
