using System.Diagnostics.CodeAnalysis;

namespace Glimmerhold.Engine;

public static class EngineObjectExtensions
{
    /// <summary>The "is it still there" test: false for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
