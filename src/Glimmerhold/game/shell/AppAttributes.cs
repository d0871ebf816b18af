namespace Glimmerhold.Game.Shell;

/// <summary>Application attributes sent with a remote-configuration request; the game sends none.</summary>
public sealed class AppAttributes
{
}
