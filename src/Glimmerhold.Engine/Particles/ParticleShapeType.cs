namespace Glimmerhold.Engine;

/// <summary>Where new particles appear and which way they set off.</summary>
public enum ParticleShapeType
{
    /// <summary>Inside a sphere of the shape radius, flying outward.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, flying along the object's forward axis within the shape angle.</summary>
    Cone,

    /// <summary>Inside a box of the shape box size, flying along the object's forward axis.</summary>
    Box,

    /// <summary>
    /// Inside the box around the shape renderers under the shape source (a unit's body), flying outward; the shape
    /// box size stands in for a mesh when no renderer is found.
    /// </summary>
    Mesh,
}
