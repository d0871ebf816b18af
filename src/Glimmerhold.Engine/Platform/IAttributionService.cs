namespace Glimmerhold.Engine;

/// <summary>The attribution service: events identified by a short token.</summary>
public interface IAttributionService
{
    void TrackEvent(string token);
}
