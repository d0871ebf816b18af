using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A dropped coin, taken from the level's coin pool. Free, it falls and rolls under the physics engine at the
/// play clock's pace (standing still while that clock is stopped); called by the city, it flies along its
/// speed curve to a point above the middle of the field and is picked up there.
/// </summary>
public class Coin : InitializedComponent
{
    public const int BurstPoolSize = 25;

    /// <summary>The end of every flight: two units above the world origin.</summary>
    public static readonly Vector3 FlightEnd = new(0f, 2f, 0f);

    /// <summary>Raised with the coin when a dropped coin is picked up.</summary>
    public static readonly CustomBindableEvent<Coin> pickedUp = new();

    public string pickUpSound = string.Empty;
    public SceneObject? collectedTemplate;
    public Pool? collectedTemplatePool;
    public bool attractByCity;
    public float durationMin;
    public float durationMax = 2f;
    public Curve speedCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Rigidbody? rb;
    public float t;
    public Vector3 startPos;
    public Vector3 delta;
    public TimeWrapperController? timeWrapper;

    // The scale the body's velocity was last put at, and the velocity kept while the clock is stopped.
    private float _appliedScale = 1f;
    private bool _frozen;
    private Vector3 _frozenVelocity;

    public int PickUpSound => SoundManager_Old.GetHash(pickUpSound);

    public void SetAttractByCity()
    {
        t = 0f;
        startPos = Transform.Position;
        delta = FlightEnd - startPos;
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        attractByCity = true;
    }

    public void PickUp()
    {
        pickedUp.Invoke(this);
        SoundManager_Old.Instance?.PlaySound(PickUpSound);
        var burst = collectedTemplatePool?.Get<ParticleBurst>(true, true);
        if (burst is not null)
        {
            burst.Transform.Position = Transform.Position;
            burst.Burst();
        }

        SceneObject.SetActive(false);
    }

    protected override void Initialization()
    {
        base.Initialization();
        if (collectedTemplate is not null)
        {
            var pools = PoolManager.Instance;
            collectedTemplatePool = pools?.GetPool(collectedTemplate) ?? pools?.Add(collectedTemplate, BurstPoolSize, 0);
            collectedTemplatePool?.Fill(BurstPoolSize);
        }

        rb = GetComponent<Rigidbody>();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        attractByCity = false;
        _appliedScale = 1f;
        _frozen = false;
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        timeWrapper = LevelManager.Instance?.PlayTimeWrapper;
    }

    protected override void HandlePhysicsStep()
    {
        if (attractByCity)
        {
            Fly();
        }
        else
        {
            ScaleFreeMotion();
        }
    }

    private void Fly()
    {
        var dt = timeWrapper?.deltaTime ?? EngineTime.DeltaTime;
        var duration = EngineRandom.Range(durationMin, durationMax);
        if (t >= 1f)
        {
            PickUp();
            return;
        }

        // A flight of no duration arrives at once.
        t = duration > 0f ? Math.Clamp(t + (dt / duration), 0f, 1f) : 1f;
        Transform.Position = startPos + (delta * speedCurve.Evaluate(t));
    }

    // The engine integrates at full speed; the body's velocity is put at the clock's scale (once, from the
    // unscaled velocity, so nothing compounds) and gravity's pull is corrected to the scaled time.
    private void ScaleFreeMotion()
    {
        if (rb is null)
        {
            return;
        }

        var s = timeWrapper?.timeScale ?? 1f;
        if (s <= 0f)
        {
            if (!_frozen)
            {
                _frozenVelocity = rb.Velocity / _appliedScale;
                rb.IsKinematic = true;
                _frozen = true;
            }

            return;
        }

        if (_frozen)
        {
            rb.IsKinematic = false;
            rb.Velocity = _frozenVelocity * s;
            _frozen = false;
        }
        else if (s != _appliedScale)
        {
            rb.Velocity = rb.Velocity / _appliedScale * s;
        }

        _appliedScale = s;
        if (rb.UseGravity && s != 1f)
        {
            rb.Velocity += Physics.Gravity * (EngineTime.FixedDeltaTime * ((s * s) - 1f));
        }
    }
}
