using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>Stands for local notifications, which the game does not schedule.</summary>
public sealed class NotificationsManager : Behaviour
{
}
