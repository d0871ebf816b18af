/*
 * Gives a valid save record of a type other than SmallRecord.
 */
using Glimmerhold.Components;

namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public sealed class OtherRecord : SaveData
{
    public string label = string.Empty;
}
