using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A unit kind: one template per level theme.</summary>
public class UnitAsset : DataAsset
{
    public SceneObject? template;
    public SceneObject? templateTwilight;
    public SceneObject? templateSand;
    public SceneObject? templateWater;
}
