/*
 * Pairs a parameter name with a comparison mode and a threshold, and looks the parameter up by a
 * hash of its name.
 */
namespace Glimmerhold.Engine;

/// <summary>A test of one parameter that a transition needs.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = string.Empty;
    public AnimatorConditionMode Mode = AnimatorConditionMode.If;
    public float Threshold;

    private int _hash;
    private bool _hashed;

    public AnimatorCondition()
    {
    }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>
    /// Hashed on first read and then kept, so Parameter must be set before that; a later change
    /// leaves the old hash.
    /// </summary>
    internal int ParameterHash
    {
        get
        {
            if (!_hashed)
            {
                _hash = Animator.StringToHash(Parameter);
                _hashed = true;
            }

            return _hash;
        }
    }
}
