namespace Glimmerhold.Engine;

/// <summary>The value of one animator parameter; bools and triggers keep theirs in <see cref="Flag"/>.</summary>
internal struct AnimatorParameter
{
    public AnimatorParameterType Type;
    public float Float;
    public int Int;
    public bool Flag;
}
