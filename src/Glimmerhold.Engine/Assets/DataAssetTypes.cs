namespace Glimmerhold.Engine;

/// <summary>The data-asset classes of the loaded assemblies by name: the only types an asset file may name.</summary>
internal static class DataAssetTypes
{
    private static readonly TypeIndex Index = new(static type =>
        !type.IsAbstract && typeof(DataAsset).IsAssignableFrom(type) && type != typeof(TextResource) && type != typeof(AudioClip));

    public static Type? Find(string name) => Index.Find(name);

    public static IReadOnlyCollection<Type> All() => Index.All();
}
