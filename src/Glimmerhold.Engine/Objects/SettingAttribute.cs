namespace Glimmerhold.Engine;

/// <summary>
/// Marks a non-public field as a designer setting: copied by <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>
/// like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute
{
}
