/*
 * Holds one pointer's event data, id, and enter and press positions, without behaviour.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A record of one pointer.</summary>
public class PointerInfo
{
    public PointerEventData? eventData;
    public int id;
    public Vector2 enterPosition;
    public Vector2 pressPosition;
}
