/*
 * Builds a primitive figure under a unit and checks that setting a float property or the
 * visibility on the unit reaches all of its parts, which also take over the unit's layer.
 */
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Rendering;

public sealed class PrimitiveModelTests : EngineTestContext
{
    [Fact]
    public void FigureHasNamedPartsThatFlashAndHideTogether()
    {
        var unit = new SceneObject("troop") { Layer = 8 };
        PrimitiveModel.BuildFigure(unit.Transform, Color.Blue, Color.White, Color.Grey);
        var scratch = new List<ShapeRenderer>();

        PrimitiveModel.SetFloat(unit, ShapeRenderer.HitTimeProperty, 3.5f, scratch);
        PrimitiveModel.SetVisible(unit, false, scratch);

        var parts = unit.GetComponentsInChildren<ShapeRenderer>();
        // The order is part of the check: the height comparison below relies on the body being at
        // index 0 and the head at index 1.
        Assert.Equal(new[] { "Body", "Head", "Weapon" }, parts.Select(p => p.Name));
        Assert.All(parts, p => Assert.Equal(3.5f, p.GetFloat(ShapeRenderer.HitTimeProperty)));
        Assert.All(parts, p => Assert.False(p.Visible));
        Assert.All(parts, p => Assert.Equal(8, p.SceneObject.Layer));
        Assert.True(parts[1].Transform.Position.Y > parts[0].Transform.Position.Y);
    }
}
