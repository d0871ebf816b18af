using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>Death bursts, projectiles and the ground markers of taps and strokes.</summary>
public static class BattleEffectTemplates
{
    public static SceneObject DeathBurst(string name, Color color)
    {
        var root = SceneObject.CreateTemplate(name);
        var effect = root.AddComponent<DestroyEffect1>();
        var particlesObject = new SceneObject("Particles", root.Transform);
        var particles = particlesObject.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.6f;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new Glimmerhold.Engine.ParticleBurst(0f, 14));
        particles.StartLifetime = new FloatRange(0.4f, 0.8f);
        particles.StartSpeed = new FloatRange(2f, 4.5f);
        particles.StartSize = new FloatRange(0.15f, 0.3f);
        particles.StartColor = color;
        particles.GravityModifier = 0.8f;
        particles.Shape = ParticleShapeType.Cone;
        particles.ShapeAngle = 45f;
        particles.ShapeRadius = 0.3f;
        particles.MaxParticles = 20;
        effect.particleSystem = particles;
        return root;
    }

    /// <summary>A shot: a trigger on the attack layer that meets only the other side, and a thin shape along its flight.</summary>
    public static SceneObject Projectile(string name, int attackLayer, Vector3 size, Color color, float triggerRadius)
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
        return root;
    }

    public static SceneObject Marker(string name, float size, Color color)
    {
        var root = SceneObject.CreateTemplate(name);
        PrimitiveModel.AddPart(root.Transform, "Disc", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(size, 0.04f, size), color);
        return root;
    }
}
