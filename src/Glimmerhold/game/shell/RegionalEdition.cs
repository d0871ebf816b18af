using Glimmerhold.Engine;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The regional edition is the build whose application identifier is exactly the regional identifier. It
/// shows the interface in Simplified Chinese, hides restore-purchases and runs without the in-app store.
/// </summary>
public static class RegionalEdition
{
    public const string DefaultApplicationIdentifier = "com.glimmerhold.game.cn";

    /// <summary>The regional edition's application identifier, a build setting.</summary>
    public static string ApplicationIdentifier { get; set; } = DefaultApplicationIdentifier;

    public static bool IsActive => string.Equals(Application.Identifier, ApplicationIdentifier, StringComparison.Ordinal);
}
