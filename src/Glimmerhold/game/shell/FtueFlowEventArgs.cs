namespace Glimmerhold.Game.Shell;

/// <summary>One step of the first-time-user funnel.</summary>
public class FtueFlowEventArgs : GlqEventArgs
{
    public string name = string.Empty;
    public int version;
    public int step;
    public string stepName = string.Empty;
    public bool completeFlag;
    public int duration;
}
