namespace Glimmerhold.Game.Shell;

/// <summary>One interstitial: why it was asked for and whether it failed.</summary>
public class InterstitialVideoEventArgs
{
    public bool isFailed;
    public int levelId = -1;
    public string? reason;
}
