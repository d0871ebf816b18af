using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Progression;

/// <summary>An armour piece: a helmet, chest plate, bracers or skirt, belonging to a set.</summary>
public class ArtifactAsset : EquipmentAsset
{
    public ArtifactType artifactType;
    public string artifactSetId = string.Empty;
    public SceneObject? template;

    private Action<object, TeamEntity>? _onEntityInitialized;

    /// <summary>Also applies this piece to every entity initialised until the level is cleared.</summary>
    public override void OnLevelStarted()
    {
        base.OnLevelStarted();
        TeamEntity._onInitialized += EntityInitializedHandler;
    }

    public override void OnLevelCleared()
    {
        base.OnLevelCleared();
        TeamEntity._onInitialized -= EntityInitializedHandler;
    }

    private Action<object, TeamEntity> EntityInitializedHandler => _onEntityInitialized ??= (_, entity) => ApplyBuffs(entity);
}
