namespace Glimmerhold.Game.Shell;

/// <summary>The hook through which battle events ask for haptic feedback. The game gives none.</summary>
public class HapticsManager
{
    public static void Haptic(HapticTypes type)
    {
    }
}
