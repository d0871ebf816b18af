namespace Glimmerhold.Game.Shell;

/// <summary>User attributes sent with a remote-configuration request; the game sends none.</summary>
public sealed class UserAttributes
{
}
