namespace Glimmerhold.Engine;

/// <summary>A wait that starts counting when a routine yields it, so one instance can be yielded again.</summary>
public interface IRestartableWait
{
    void Begin();
}
