/*
 * Reads each shipped JSON asset twice and compares the results field by field. One copy comes from
 * Resources.Load; the other is built here by ReadBySerialiser, which parses the same file and
 * hands each property to JsonSerializer. Both use the engine's own list of settings fields, and
 * the serialiser also uses the engine's own options, so a difference points to how values are
 * read.
 */
using System.Reflection;
using System.Text.Json;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>
/// Every data asset the game ships reads to the same values through the content reader as through the serialiser
/// alone, as assets were read before the reader. The engine keeps both out of sight, so they are reached by name.
/// </summary>
public sealed class ContentReadingTests : EngineTestContext
{
    private const BindingFlags Hidden = BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance;
    private static readonly Assembly Engine = typeof(DataAsset).Assembly;
    /// <summary>
    /// Looked up by name when the class is first used, so renaming AssetJson or its Options field
    /// still compiles and fails only when the tests run.
    /// </summary>
    private static readonly JsonSerializerOptions ContentOptions =
        (JsonSerializerOptions)Engine.GetType("Glimmerhold.Engine.AssetJson")!.GetField("Options", Hidden)!.GetValue(null)!;

    public static TheoryData<string> DataAssetPaths() => ContentTests.DataAssetPaths();

    [Theory]
    [MemberData(nameof(DataAssetPaths))]
    public void TheReaderFillsEverySettingAsTheSerialiserDoes(string path)
    {
        var asset = Resources.Load<DataAsset>(path);
        Assert.NotNull(asset);

        var expected = ReadBySerialiser(asset, Resources.FindFile(path, ".json")!);

        // The loop runs over the fields, not the JSON properties, so a setting the file leaves out
        // is compared too and must hold the same default on both sides.
        foreach (var field in SettingsOf(asset.GetType()))
        {
            ReadValues.AssertSame(field.GetValue(expected), field.GetValue(asset), $"{path}: {field.Name}");
        }
    }

    private static FieldInfo[] SettingsOf(Type type) =>
        (FieldInfo[])Engine.GetType("Glimmerhold.Engine.CopyPlans")!.GetMethod("SettingsOf", Hidden)!.Invoke(null, new object[] { type })!;

    /// <summary>
    /// Builds the expected asset on a new instance of the loaded asset's own class, so fields
    /// missing from the file keep the values the class gives them.
    /// </summary>
    private static DataAsset ReadBySerialiser(DataAsset loaded, string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var asset = (DataAsset)Activator.CreateInstance(loaded.GetType())!;
        asset.Name = loaded.Name;
        // GetSetMethod(true) also finds a setter that is not public. Name and path are set before
        // HandleLoaded, so they are in place if it reads them.
        typeof(DataAsset).GetProperty(nameof(DataAsset.ResourcePath))!.GetSetMethod(true)!.Invoke(asset, new object[] { loaded.ResourcePath });
        var fields = SettingsOf(asset.GetType()).ToDictionary(f => f.Name, StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            // Names match by exact case, and a property with no settings field of that name is
            // passed over without a failure.
            if (fields.TryGetValue(property.Name, out var field))
            {
                field.SetValue(asset, property.Value.Deserialize(field.FieldType, ContentOptions));
            }
        }

        // Comes last so that HandleLoaded sees the values from the file rather than the defaults.
        typeof(DataAsset).GetMethod("HandleLoaded", Hidden)!.Invoke(asset, null);
        return asset;
    }
}
