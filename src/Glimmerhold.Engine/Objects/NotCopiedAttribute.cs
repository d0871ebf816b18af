namespace Glimmerhold.Engine;

/// <summary>Marks a public field as run-time state that a copy must not take over from its template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
