using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>Bobs an element about the place it was created at, along a sine of the running time.</summary>
public sealed class SimpleSinPositionRt : UiElementBase
{
    public Vector3 offset = new(0f, 10f, 0f);
    public float speed = 4f;
    public Vector3 initialPosition;

    protected override void HandleCreated()
    {
        base.HandleCreated();
        var anchored = elementRect.AnchoredPosition;
        initialPosition = new Vector3(anchored, 0f);
    }

    protected override void HandleFrame()
    {
        var wave = MathF.Sin(EngineTime.Time * speed);
        elementRect.AnchoredPosition = new Vector2(initialPosition.X + (wave * offset.X), initialPosition.Y + (wave * offset.Y));
    }
}
