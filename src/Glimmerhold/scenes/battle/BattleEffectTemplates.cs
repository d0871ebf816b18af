using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>Death bursts, coins, projectiles and the ground markers of taps and strokes.</summary>
public static class BattleEffectTemplates
{
    /// <summary>Seconds a coin takes to fly from where it lies to the pick-up point when the stage is won.</summary>
    public const float CoinFlightMin = 0.5f;
    public const float CoinFlightMax = 1.1f;

    private static readonly Color Gold = new(1f, 0.8f, 0.16f);
    private static readonly Color Spark = new(1f, 0.96f, 0.7f);

    /// <summary>
    /// A death: a burst of the side's colour thrown away from the killer, and a short pop of light at its heart so a
    /// fall reads from the battle camera even in a crowd.
    /// </summary>
    public static SceneObject DeathBurst(string name, Color color)
    {
        var root = SceneObject.CreateTemplate(name);
        var effect = root.AddComponent<DestroyEffect1>();
        var particlesObject = new SceneObject("Particles", root.Transform);
        var particles = particlesObject.AddComponent<ParticleSystem>();
        Burst(particles, 16, 0.6f, new FloatRange(0.45f, 0.85f), new FloatRange(2.5f, 5f), new FloatRange(0.25f, 0.45f), color);
        particles.GravityModifier = 0.8f;
        particles.ShapeAngle = 45f;
        effect.particleSystem = particles;
        var flash = new SceneObject("Flash", particlesObject.Transform).AddComponent<ParticleSystem>();
        Burst(flash, 5, 0.3f, new FloatRange(0.15f, 0.25f), new FloatRange(0.5f, 1.5f), new FloatRange(0.6f, 0.9f), Spark);
        return root;
    }

    /// <summary>
    /// A dropped coin: a gold disc that falls and settles on the ground, flies to the pick-up point when called and
    /// leaves a glint of sparks.
    /// </summary>
    public static SceneObject Coin(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var body = root.AddComponent<Rigidbody>();
        body.Bounciness = 0.35f;
        body.GroundFriction = 4f;
        var coin = root.AddComponent<Coin>();
        coin.pickUpSound = "Coin";
        coin.durationMin = CoinFlightMin;
        coin.durationMax = CoinFlightMax;
        coin.collectedTemplate = CoinSparkle(name + " Sparkle");
        PrimitiveModel.AddPart(root.Transform, "Face", ShapeKind.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(0.65f, 0.14f, 0.65f), Gold);
        return root;
    }

    private static SceneObject CoinSparkle(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var burst = root.AddComponent<Glimmerhold.Game.Battle.ParticleBurst>();
        var particles = root.AddComponent<ParticleSystem>();
        Burst(particles, 8, 0.4f, new FloatRange(0.25f, 0.45f), new FloatRange(1.5f, 3f), new FloatRange(0.2f, 0.35f), Spark);
        particles.PlayOnAwake = false;
        particles.GravityModifier = -0.2f;
        particles.ShapeAngle = 60f;
        burst.particleSystems.Add(particles);
        return root;
    }

    private static void Burst(ParticleSystem particles, int count, float duration, FloatRange lifetime, FloatRange speed, FloatRange size, Color color)
    {
        particles.Looping = false;
        particles.Duration = duration;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new Glimmerhold.Engine.ParticleBurst(0f, count));
        particles.StartLifetime = lifetime;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.Shape = ParticleShapeType.Cone;
        particles.ShapeRadius = 0.3f;
        particles.MaxParticles = count + 4;
    }

    /// <summary>
    /// A shot: a trigger on the attack layer that meets only the other side and a shape along its flight; a long shot
    /// may take a head in the shooter's colour at its front.
    /// </summary>
    public static SceneObject Projectile(string name, int attackLayer, Vector3 size, Color color, float triggerRadius, Color? head = null)
    {
        var root = SceneObject.CreateTemplate(name);
        var projectile = root.AddComponent<ProjectileBase>();
        projectile.disableWaitTime = 0.3f;
        var triggerObject = new SceneObject("Trigger", root.Transform) { Layer = attackLayer };
        var sphere = triggerObject.AddComponent<SphereCollider>();
        sphere.Radius = triggerRadius;
        sphere.IsTrigger = true;
        projectile.trigger = triggerObject.AddComponent<TriggerEnterController>();
        PrimitiveModel.AddPart(triggerObject.Transform, "Shaft", ShapeKind.Box, Vector3.Zero, size, color);
        if (head is { } tip)
        {
            PrimitiveModel.AddPart(triggerObject.Transform, "Head", ShapeKind.Box, new Vector3(0f, 0f, size.Z * 0.45f), new Vector3(size.X * 2.2f, size.X * 2.2f, size.Z * 0.2f), tip);
        }
        return root;
    }

    public static SceneObject Marker(string name, float size, Color color)
    {
        var root = SceneObject.CreateTemplate(name);
        PrimitiveModel.AddPart(root.Transform, "Disc", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(size, 0.04f, size), color);
        return root;
    }
}
