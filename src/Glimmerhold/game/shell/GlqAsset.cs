using Glimmerhold.Engine;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// Base of data assets with a localised label, description and unlock text. An asset authored without an id
/// takes its label in lower case with each space turned into "_".
/// </summary>
public abstract class GlqAsset : DataAsset
{
    public string labelKey = string.Empty;
    public string descriptionKey = string.Empty;
    public string unlockDescriptionKey = string.Empty;
    public string label = string.Empty;
    public string description = string.Empty;
    public string unlockDescription = string.Empty;

    /// <summary>Name of the asset's icon image.</summary>
    public string icon = string.Empty;

    public string id = string.Empty;

    public string Label => Localised(labelKey, label);

    public string Description => Localised(descriptionKey, description);

    public string UnlockDescription => Localised(unlockDescriptionKey, unlockDescription);

    public string Icon
    {
        get => icon;
        set => icon = value;
    }

    public string Id
    {
        get
        {
            GetIdFromLabel2(false);
            return id;
        }
        set => id = value;
    }

    public override string AssetId => string.IsNullOrEmpty(Id) ? base.AssetId : Id;

    public void GetIdFromLabel2(bool force)
    {
        if (force || string.IsNullOrEmpty(id))
        {
            id = string.Join("_", (label ?? string.Empty).ToLowerInvariant().Split(' '));
        }
    }

    public void GetIdFromLabel() => id = label;

    private static string Localised(string key, string plain) => string.IsNullOrEmpty(key) ? plain : GameConfig.GetText(key);
}
