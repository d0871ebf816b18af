/*
 * A two-field save record whose name starts empty, not null.
 */
using Glimmerhold.Components;

namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public sealed class SmallRecord : SaveData
{
    public int coins;
    public string name = string.Empty;
}
