using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>Base of the persisted records: when the record was made and when it was last saved, as local-time ticks.</summary>
[Serializable]
public abstract class SaveData
{
    public long creationTime;
    public long timeStamp;

    protected SaveData()
    {
        creationTime = LocalClock.Ticks;
    }
}
