using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>A unit kind: its texts, its figures and one template per level theme.</summary>
public class UnitAsset : DataAsset
{
    public string id = string.Empty;
    public string labelKey = string.Empty;
    public string descriptionKey = string.Empty;
    public string label = string.Empty;
    public string description = string.Empty;
    public UnitStats stats;
    public SceneObject? template;
    public SceneObject? templateTwilight;
    public SceneObject? templateSand;
    public SceneObject? templateWater;
    public string icon = string.Empty;

    public override string AssetId => string.IsNullOrEmpty(id) ? base.AssetId : id;

    public string Label => label = GameConfig.GetText(labelKey);

    public string Description => description = GameConfig.GetText(descriptionKey);

    /// <summary>The template of the theme, or the default one when the theme has none.</summary>
    public SceneObject? GetTemplate(Theme theme) => theme switch
    {
        Theme.Twilight => templateTwilight,
        Theme.Sand => templateSand,
        Theme.Water => templateWater,
        _ => null,
    } ?? template;
}
