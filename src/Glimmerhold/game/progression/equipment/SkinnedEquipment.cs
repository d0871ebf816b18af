using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// An armour piece worn by a troop model. Our troop bodies are shapes on named bone objects rather than skinned
/// meshes, so binding the piece means finding, under the model, the bones of the same names as the template's
/// and riding on its root bone.
/// </summary>
public sealed class SkinnedEquipment : InitializedComponent
{
    public SceneObject? template;
    public string rootBoneName = string.Empty;
    public List<string> boneNames = new();

    private SkinnedEquipment? _templatePiece;

    /// <summary>The model's bone this piece rides on, once bound.</summary>
    public Transform? RootBone { get; private set; }

    /// <summary>The model's bones matching the template's, in the template's order (none where a name is missing).</summary>
    public Transform?[] Bones { get; private set; } = Array.Empty<Transform?>();

    public void SetBones()
    {
        if (template.IsAlive() && !_templatePiece.IsAlive())
        {
            _templatePiece = template.GetComponent<SkinnedEquipment>();
        }

        var source = _templatePiece.IsAlive() ? _templatePiece : this;
        var model = Transform.Parent;
        if (model is null)
        {
            return;
        }

        RootBone = Utils.FindRec(model, source.rootBoneName);
        var bones = new Transform?[source.boneNames.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i] = Utils.FindRec(model, source.boneNames[i]);
        }

        Bones = bones;
        if (RootBone is not null)
        {
            Utils.SetParentReset(Transform, RootBone);
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        SetBones();
    }
}
