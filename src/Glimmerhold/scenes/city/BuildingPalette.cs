using Glimmerhold.Engine;

namespace Glimmerhold.Scenes;

/// <summary>A building set's colours and roofs: the shape they are drawn with and how steep they rise (1 is a plain cone).</summary>
public readonly record struct BuildingPalette(Color Stone, Color Roof, Color Banner, ShapeKind RoofShape, float RoofRise);
