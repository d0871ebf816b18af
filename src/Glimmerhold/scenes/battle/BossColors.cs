using Glimmerhold.Engine;

namespace Glimmerhold.Scenes;

/// <summary>The bosses' own colours beside the enemy red: each boss gets one that names it.</summary>
public static class BossColors
{
    public static readonly Color Robe = new(0.3f, 0.12f, 0.4f);
    public static readonly Color Bone = new(0.92f, 0.9f, 0.8f);
    public static readonly Color Soul = new(0.45f, 1f, 0.55f);
    public static readonly Color Sea = new(0.1f, 0.55f, 0.65f);
    public static readonly Color Foam = new(0.75f, 0.95f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Earth = new(0.5f, 0.34f, 0.2f);
    public static readonly Color Maw = new(0.35f, 0.05f, 0.08f);
    public static readonly Color Warning = new(1f, 0.35f, 0.2f);
}
