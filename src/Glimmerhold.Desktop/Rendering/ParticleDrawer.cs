/*
 * Sends particles to Rlgl as quads between a single Begin and End. Draw reads the camera's right
 * and up axes once, passes over systems on layers the camera doesn't draw, and gives each particle
 * to DrawQuad. Corners are worked out in engine space, and Vertex converts each one as it is sent.
 */
using System.Numerics;
using Glimmerhold.Desktop.Rendering;
using Glimmerhold.Engine;
using Raylib_cs;
using EngineCamera = Glimmerhold.Engine.Camera;

namespace Glimmerhold.Desktop;

/// <summary>
/// Draws every live particle of the runtime's particle systems as a flat square turned to face the camera, in the
/// particle's colour. Called inside the camera's 3D mode, after the solid shapes.
/// </summary>
public sealed class ParticleDrawer
{
    public void Draw(EngineCamera camera, DrawTally tally)
    {
        if (!Runtime.HasCurrent || Runtime.Current.GetSystem<ParticleWorld>() is not { } world || world.Systems.Count == 0)
        {
            return;
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        var quads = 0;
        var systems = world.Systems;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!camera.DrawsLayer(system.SceneObject.Layer))
            {
                continue;
            }

            var particles = system.Particles;
            quads += particles.Length;
            for (var i = 0; i < particles.Length; i++)
            {
                DrawQuad(particles[i], right, up);
            }
        }

        Rlgl.End();
        // Counts as one draw however many systems took part: 10 particles add 1 and 40, none add 0
        // and 0.
        tally.Add(quads > 0 ? 1 : 0, quads * 4);
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawQuad(in Particle particle, Vector3 right, Vector3 up)
    {
        // Size is the full edge: with unit axes, 2 puts corners 1 either way.
        var half = particle.Size * 0.5f;
        var r = right * half;
        var u = up * half;
        var color = RaylibSpace.ToRaylib(particle.Color);
        // Rlgl gives the current colour to the vertices that follow, so it is set first.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The corners go round the edge in order; swapping two would cross the quad over itself.
        Vertex(particle.Position - r - u);
        Vertex(particle.Position + r - u);
        Vertex(particle.Position + r + u);
        Vertex(particle.Position - r + u);
    }

    private static void Vertex(Vector3 world)
    {
        var point = RaylibSpace.ToRaylib(world);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
