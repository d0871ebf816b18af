namespace Glimmerhold.Engine;

/// <summary>A component on an animator's object that hears every event its clips raise.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
