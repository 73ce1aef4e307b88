namespace Engine.Animation;

/// <summary>
/// A model that poses its own parts from the animator's state, for example swinging legs in "Run" or
/// raising arms in "Attack". Called once per frame by each animator it is attached to.
/// </summary>
public interface IAnimatedPose
{
    void ApplyPose(Animator animator, in AnimatorPose pose);
}
