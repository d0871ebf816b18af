/*
 * Keeps one pose value and three animator flags in step: assigning State stores the value and
 * rewrites the flags, and Initialization starts the hand in Idle.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Level;

/// <summary>The pointing hand of the tutorial's prompts: three poses, each an animator flag.</summary>
public class Hand : InitializedComponent
{
    public Animator? animator;
    public HandState state;

    public enum HandState
    {
        Idle = 0,
        Point = 1,
        ThumbUp = 2,
    }

    public static int IdleAnim => Animator.StringToHash("Idle");

    public static int PointAnim => Animator.StringToHash("Point");

    public static int ThumbUpAnim => Animator.StringToHash("ThumbUp");

    public HandState State
    {
        get => state;
        set
        {
            state = value;
            // The pose is stored before this check, so without an animator State still reads back
            // the new value, but the flags wait for a later assignment.
            if (animator is null)
            {
                return;
            }

            animator.SetBool(IdleAnim, value == HandState.Idle);
            animator.SetBool(PointAnim, value == HandState.Point);
            animator.SetBool(ThumbUpAnim, value == HandState.ThumbUp);
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        State = HandState.Idle;
    }
}
