using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Base of the components on an entity's object that need their entity; they hear every (re)initialisation of it
/// through <see cref="OnEntityInitialized"/>.
/// </summary>
public abstract class TeamEntityComponent : Behaviour
{
    public TeamEntity? entity;

    private readonly Action<object, TeamEntity> _onInitialized;
    private TeamEntity? _subscribedTo;

    protected TeamEntityComponent()
    {
        _onInitialized = (_, _) => OnEntityInitialized();
    }

    /// <summary>The entity on this object (or above it, for hit zones on child parts), found once; found late, it catches up on an initialisation already done.</summary>
    public TeamEntity? Entity
    {
        get
        {
            if (entity is not null && ReferenceEquals(entity, _subscribedTo))
            {
                return entity;
            }

            entity ??= GetComponentInParent<TeamEntity>(true);
            if (entity is null)
            {
                return null;
            }

            _subscribedTo = entity;
            entity.onInitialized -= _onInitialized;
            entity.onInitialized += _onInitialized;
            if (entity.Initialized)
            {
                OnEntityInitialized();
            }

            return entity;
        }
    }

    public virtual void OnEntityInitialized()
    {
    }

    protected override void HandleCreated()
    {
        _ = Entity;
    }

    protected override void HandleDisabled()
    {
    }
}
